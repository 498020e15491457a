namespace Mosavio.Engine.Serialization;

/// <summary>A binary object graph that is malformed, truncated, unsupported or of another type than asked.</summary>
public sealed class NrbfFormatException(string message) : Exception(message);
