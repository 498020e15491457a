namespace Mosavio.Library.Creation;

/// <summary>The same drag, pinch and wheel input for a picture filter screen.</summary>
public sealed class FilterWIndowInputReceiver : CreationWindowInputReceiver;
