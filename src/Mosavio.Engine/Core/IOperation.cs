namespace Mosavio.Engine.Core;

/// <summary>Work that finishes some frames later (a download, a scene load); a frame task can wait for it.</summary>
public interface IOperation
{
    bool IsDone { get; }
}
