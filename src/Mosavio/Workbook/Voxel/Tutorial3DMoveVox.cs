using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Workbook.Voxel;

/// <summary>A voxel model shown in the tutorial: its cubes in the tutorial's greys, at full scale.</summary>
public sealed class Tutorial3DMoveVox : Component
{
    /// <summary>The tutorial window the model is shown in, set to full scale with it.</summary>
    public Transform? TutorialWindow { get; set; }

    protected override void Start()
    {
        var material = Tutorial3DMoveVoxCube.CreateMaterial();
        foreach (var model in SceneObject.GetComponentsInChildren<VoxModelMesh>())
            model.SetMaterial(material);
        Transform.LocalScale = Vector3.One;
        if (TutorialWindow is not null)
            TutorialWindow.LocalScale = Vector3.One;
    }
}
