namespace Mosavio.Engine.UI.Immediate;

/// <summary>Something that draws immediate-mode controls once a frame, over everything else (debug overlays).</summary>
public interface IImmediateGui
{
    /// <summary>Called during the overlay pass; call the <see cref="ImmediateGui"/> controls here.</summary>
    void OnImmediateGui();
}
