/*
 * Records the lifecycle calls a component receives as "tag.call" strings, so tests can compare
 * order and count with a plain list. Steps adds entries from a task to the same journal, which
 * shows where tasks run between the other calls.
 */
using System.Collections;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    /// <summary>
    /// Read at the moment of each note: on an active object Awake and OnEnable are noted as "p"
    /// before a test can set another tag.
    /// </summary>
    public string Tag { get; set; } = "p";

    private void Note(string what) => Journal.Add($"{Tag}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");

    /// <summary>
    /// Notes "end" one resumption after the last step: Steps(2) gives step0, step1 and end over
    /// three runs. A count of 0 notes "end" in the first run.
    /// </summary>
    public IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Note($"step{i}");
            yield return null;
        }
        Note("end");
    }
}
