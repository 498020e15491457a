using System.Collections;
using System.Globalization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Shell.Ui;

namespace Mosavio.Workbook.Palette;

/// <summary>One swatch of the palette: the colour drawn through the swatch shader, its number, the done mark and the
/// two frames (chosen or not).</summary>
public sealed class ColorImage : Component
{
    public const string SHADER = "Tobrel/MosavioColorSelect-android";
    private const float DISABLED_ALPHA = 0.5f;

    /// <summary>Raised on a click and on the first selection of a session.</summary>
    public event Action<ColorImage>? OnClick;

    internal RawImage? m_image;
    internal Text? m_title;
    internal readonly List<Text> m_titleOutline = new();
    internal SceneObject? m_titleHolder;
    internal Image? m_mark;
    internal Image? m_highlightBox;
    internal Image? m_normalBox;
    internal Button? m_button;
    internal ColorsPage? m_page;

    /// <summary>The colour of the swatch last clicked or first-selected, kept across scenes; clear until then.</summary>
    public static Color currColor { get; private set; } = Color.clear;

    public Color Color { get; private set; }

    /// <summary>The colour's number: its palette index plus one.</summary>
    public int ColorIndex { get; private set; }

    public void Init(Color color, int number)
    {
        Color = color;
        ColorIndex = number;
        var panel = m_page?.m_panel;
        var item = panel?.m_colorSelectItemTex ?? PaletteArt.SwatchItem;
        if (m_image is not null)
        {
            var material = new Material(Shader.Find(SHADER)) { Name = "swatch " + number };
            material.SetColor(Material.COLOR, color);
            material.MainTexture = item;
            material.SetTexture(ShaderProperties.LAYER0, panel?.m_colorSelectLayer0Tex ?? PaletteArt.SwatchLayer);
            m_image.Material = material;
            m_image.Texture = item;
        }
        if (m_title is not null)
        {
            m_title.Content = number.ToString(CultureInfo.InvariantCulture);
            m_title.Color = Color.white;
        }
        foreach (var outline in m_titleOutline)
            outline.Content = number.ToString(CultureInfo.InvariantCulture);
        if (m_mark is not null)
            m_mark.Color = new Color(0, 0, 1, 1);
        ShowFrames(selected: false);
    }

    /// <summary>The swatch's button.</summary>
    public void Click()
    {
        OnClick.SafeInvoke(this);
        AudioManager.Instance.PlayClick();
        currColor = Color;
    }

    /// <summary>The first selection of a session: as a click, but silent and with the camera flying to the colour.</summary>
    public void FirstSelect()
    {
        OnClick.SafeInvoke(this);
        m_page?.Focus(Color);
        currColor = Color;
    }

    /// <summary>Shows the chosen or the plain frame; the number stays white.</summary>
    public void SetSelected(bool selected)
    {
        ShowFrames(selected);
        if (m_title is not null)
            m_title.Color = Color.white;
    }

    /// <summary>The colour is done: faded, marked, no longer clickable, and gone from the page one frame later.</summary>
    public void Disable()
    {
        if (m_image is not null)
            UIExtents.SetAlpha(m_image, DISABLED_ALPHA);
        m_titleHolder?.SetActive(false);
        m_mark?.SceneObject.SetActive(true);
        if (m_button is not null)
            m_button.Interactable = false;
        if (SceneObject.ActiveInHierarchy)
            StartTask(DeactivateNextFrame());
        else
            SceneObject.SetActive(false);
    }

    /// <summary>A swatch that left the page counts as completed.</summary>
    public bool IsCompleted => !IsActiveAndEnabled;

    private IEnumerator DeactivateNextFrame()
    {
        yield return null;
        SceneObject.SetActive(false);
    }

    private void ShowFrames(bool selected)
    {
        m_highlightBox?.SceneObject.SetActive(selected);
        m_normalBox?.SceneObject.SetActive(!selected);
    }
}
