namespace Mosavio.Engine.Tweening;

/// <summary>Something with an opacity a fade can animate (a graphic's colour alpha, a canvas group's alpha).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
