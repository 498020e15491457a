using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Immediate;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Shell.Ui;

/// <summary>A smoothed frame-time label at the top left, shown only while the voxel mode's test switch is on.</summary>
public sealed class FPSDisplay : Component, IImmediateGui
{
    private static readonly Color TEXT_COLOR = new(0f, 0f, 0.5f, 1f);

    private float deltaTime;

    /// <summary>Starts as the voxel mode's test switch (off in the shipped game); a development run may turn it on.</summary>
    public static bool TestSwitch { get; set; } = VoxConstants.isTest;

    public float DeltaTime => deltaTime;

    public string Label => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f,
        deltaTime > 0f ? 1f / deltaTime : 0f);

    public void OnImmediateGui()
    {
        if (!TestSwitch)
            return;
        int size = Screen.Height / 50;
        int saved = ImmediateGui.FontSize;
        ImmediateGui.FontSize = Math.Max(1, size);
        ImmediateGui.Label(new Rect(0, 0, Screen.Width, size), Label, TEXT_COLOR);
        ImmediateGui.FontSize = saved;
    }

    protected override void OnEnable() => ImmediateGui.Register(this);

    protected override void OnDisable() => ImmediateGui.Unregister(this);

    protected override void Update()
    {
        if (TestSwitch)
            deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }
}
