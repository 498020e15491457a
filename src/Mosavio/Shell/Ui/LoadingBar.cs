/*
 * Start calls StartBar, which activates the object, gives image i colour i and starts the
 * CycleColors task that shifts those colours. Update turns the whole object independently of that
 * task, so a bar whose lists differ in length still spins but keeps its image colours.
 */
using System.Collections;
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>A spinning ring of images whose colours step round one place every <c>m_deltaTime</c> seconds.</summary>
public sealed class LoadingBar : Component
{
    public const string WRONG_PARAMETERS = "LoadingBar: wrong parameters! Images.Count != Colors.Count";

    private List<Image> m_images = new();
    private List<Color> m_colors = new();
    private float m_deltaTime = 1f;

    public List<Image> Images
    {
        get => m_images;
        set => m_images = value;
    }

    public List<Color> Colors
    {
        get => m_colors;
        set => m_colors = value;
    }

    public float DeltaTime
    {
        get => m_deltaTime;
        set => m_deltaTime = value;
    }

    /// <summary>Shows the bar and starts its colour cycle.</summary>
    public void StartBar()
    {
        SceneObject.SetActive(true);
        if (m_images.Count != m_colors.Count)
        {
            // Without a colour for every image the cycle has nothing to show.
            Log.Error(WRONG_PARAMETERS);
            return;
        }
        for (int i = 0; i < m_images.Count; i++)
            m_images[i].Color = m_colors[i];
        StartTask(CycleColors());
    }

    protected override void Start() => StartBar();

    protected override void Update()
    {
        // One full turn a second; the 0.05 s cap limits a slow frame to 18 degrees.
        float angle = MathF.Min(Time.DeltaTime, 0.05f) * 360f * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private IEnumerator CycleColors()
    {
        int count = m_images.Count;
        // Two empty lists pass the count check in StartBar, and the modulo below would then divide
        // by zero.
        if (count == 0)
            yield break;
        int step = 1;
        while (true)
        {
            // Adding count before the second modulo keeps the index from going negative: with 3
            // images and step 1, image 0 gets (-1 + 3) % 3 = colour 2, image 1 colour 0 and image
            // 2 colour 1.
            for (int i = 0; i < count; i++)
                m_images[i].Color = m_colors[((i - step) % count + count) % count];
            yield return Wait.Seconds(m_deltaTime);
            // Runs 1, 2, ..., count and back to 1; at step = count each image has its own colour
            // again.
            step = step % count + 1;
        }
    }
}
