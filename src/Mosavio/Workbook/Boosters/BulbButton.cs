using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Workbook.Board;

namespace Mosavio.Workbook.Boosters;

/// <summary>The hint bulb: turns hint mode (the highlighted grid over the chosen colour's cells) on and off; the
/// setting is kept in the preferences.</summary>
public sealed class BulbButton : Component
{
    internal SceneObject? m_highlightedGrid;
    internal Image? m_image;
    internal Sprite? m_enableSprite;
    internal Sprite? m_disableSprite;

    public void Click()
    {
        AppData.BulbMode = !AppData.BulbMode;
        UpdateView();
        AudioManager.Instance.PlayClick();
    }

    protected override void Start()
    {
        m_highlightedGrid ??= SceneManager.FindFirst<NumberColoring>()?.m_highlightedGridRenderer?.SceneObject;
        UpdateView();
    }

    private void UpdateView()
    {
        bool on = AppData.BulbMode;
        if (m_image is not null)
            m_image.Sprite = on ? m_enableSprite : m_disableSprite;
        m_highlightedGrid?.SetActive(on);
    }
}
