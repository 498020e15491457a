/*
 * Animates the brush indicator whenever ColorizationModeModel announces a type. Click only asks
 * the model to switch; the model's event then starts the Slide task, which moves the content up by
 * the component's own height, swaps the pictures and brings it back. One task runs at a time, and
 * the subscription made in Start is undone in OnDestroy.
 */
using System.Collections;
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Input;

/// <summary>
/// The brush-type indicator of the colouring screen: on every change of the brush type its content slides up out
/// of view, shows the picture of the new type and slides back, taking 0.1 s each way.
/// </summary>
public sealed class BrushTypeSwitcher : Component
{
    private const float SLIDE_TIME = 0.1f;
    /// <summary>
    /// Caps the time counted per frame, so a slow frame moves the content by at most half its
    /// travel and the slide stays visible.
    /// </summary>
    private const float MAX_STEP_TIME = 0.05f;

    internal RectTransform? m_content;
    internal SceneObject? m_singualarImage;
    internal SceneObject? m_pluralImage;

    private ColorizationModeModel? m_model;
    private FrameTask? m_slide;

    protected override void Start()
    {
        m_model = WorkbookModel.Instance?.ColorizationModeModel;
        if (m_model is not null)
            m_model.OnSpaceTypeChanged += OnSpaceTypeChanged;
    }

    protected override void OnDestroy()
    {
        if (m_model is not null)
            m_model.OnSpaceTypeChanged -= OnSpaceTypeChanged;
    }

    /// <summary>The indicator's button: the other brush type.</summary>
    public void Click() => m_model?.ChangeBrushType();

    private void OnSpaceTypeChanged(ColorizationModeModel model)
    {
        // Two slides would move the same content against each other, so the running one is
        // stopped. The new one carries on from wherever the content stands.
        if (m_slide is not null)
            StopTask(m_slide);
        m_slide = StartTask(Slide(model.CurrentSpaceType));
    }

    private IEnumerator Slide(BrushType type)
    {
        if (m_content is null || Transform is not RectTransform own)
            yield break;
        // The component's own height is the travel: at a height of 100 the speed is 1000 per
        // second, and a capped frame moves 50.
        float closed = own.Rect.height, speed = closed / SLIDE_TIME;
        yield return null;
        while (true)
        {
            float step = speed * MathF.Min(Time.DeltaTime, MAX_STEP_TIME);
            // The step that would pass the end is replaced by the exact end position, so no
            // overshoot remains. The pictures are swapped only there, out of view; a slide stopped
            // earlier never shows its type.
            if (m_content.AnchoredPosition.Y + step > closed)
            {
                m_content.AnchoredPosition = new Vector2(0, closed);
                m_pluralImage?.SetActive(type == BrushType.Plural);
                m_singualarImage?.SetActive(type == BrushType.Singular);
                yield return null;
                break;
            }
            m_content.AnchoredPosition += new Vector2(0, step);
            yield return null;
        }
        while (true)
        {
            float step = speed * MathF.Min(Time.DeltaTime, MAX_STEP_TIME);
            // The way back ends at exactly zero for the same reason, so rounding does not build up
            // over repeated slides.
            if (m_content.AnchoredPosition.Y - step < 0)
            {
                m_content.AnchoredPosition = Vector2.Zero;
                yield break;
            }
            m_content.AnchoredPosition -= new Vector2(0, step);
            yield return null;
        }
    }
}
