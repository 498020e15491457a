using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Grid;

/// <summary>Watches how far the library's list content moves each frame and tells its listener (the library tab
/// slides its top panel with it).</summary>
public sealed class VerticalListViewController : Component
{
    public const float MIN_DELTA = 0.1f;

    public interface VerticalListViewDelegate
    {
        void OnScroll(float delta);
    }

    public VerticalListViewDelegate? verticalListViewDelegate;
    public ScrollRect? scrollView;
    public Transform? contentTransform;
    public float savePrevListPosition = -1;
    public bool enableScroll = true;

    public void OnDataLoaded(bool loaded)
    {
        if (loaded)
            savePrevListPosition = ContentY;
    }

    public void DisableScrollHanlder()
    {
        scrollView?.StopMovement();
        enableScroll = false;
    }

    public void EnableScrollHanlder() => enableScroll = true;

    public bool EnableScrolling() => enableScroll;

    /// <summary>Destroys every row under the content and scrolls back to the top.</summary>
    public void Clean()
    {
        if (contentTransform != null)
            foreach (var child in contentTransform.Children.ToList())
                EngineObject.Destroy(child.SceneObject);
        if (scrollView != null)
            scrollView.NormalizedPosition = new Vector2(0, 1);
    }

    protected override void Update()
    {
        if (!enableScroll || verticalListViewDelegate == null)
            return;
        float y = ContentY;
        float delta = y - savePrevListPosition;
        if (MathF.Abs(delta) >= MIN_DELTA)
            verticalListViewDelegate.OnScroll(delta);
        savePrevListPosition = y;
    }

    private float ContentY => scrollView?.Content?.LocalPosition.Y ?? 0f;
}
