using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Windows;

/// <summary>A stepped engine with a 1080 by 1920 canvas as the user-interface root and its window manager.</summary>
public abstract class WindowFixture : IDisposable
{
    protected readonly HeadlessHost m_host = new();
    protected readonly TempPrefs m_prefs = new();
    protected readonly Canvas m_canvas = Canvas.Create();
    protected readonly WindowManager m_manager;

    protected WindowFixture()
    {
        m_manager = new SceneObject("windows").AddComponent<WindowManager>();
        m_manager.UiParent = m_canvas.Transform;
        m_manager.Canvas = m_canvas;
        m_host.Step();
    }

    public void Dispose() => m_prefs.Dispose();

    /// <summary>A window in a stretched object under the root, closed (inactive), with the canvas given.</summary>
    protected TestWindow MakeWindow(BaseWindow.WindowOpenStyle style, string name = "window")
    {
        var window = new WindowTemplate(name, o => o.AddComponent<TestWindow>()).Instantiate(m_canvas.Transform);
        window.OpenStyle = style;
        window.InitCanvas(m_canvas, true);
        return (TestWindow)window;
    }

    protected static void RegisterTemplate(string name, BaseWindow.WindowOpenStyle style = BaseWindow.WindowOpenStyle.FromRight) =>
        TemplateLoader.instance.Register(new WindowTemplate(name, o =>
        {
            var window = o.AddComponent<TestWindow>();
            window.OpenStyle = style;
            return window;
        }));
}
