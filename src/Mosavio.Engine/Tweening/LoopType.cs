namespace Mosavio.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop: start again, or play back the other way.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
