using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>
/// The stitch post-effect on a camera: the camera's picture is redrawn in the style at
/// <see cref="currentShaderIndex"/>, or passed on unchanged when there is none. Style, scale and background
/// handling are set where the component is placed; nothing changes them while the game runs.
/// </summary>
public sealed class ShaderView : Component, IRenderShaderDelegate, ICameraPostEffect
{
    /// <summary>Every style the game has, in their order; the base class has no name and is left out.</summary>
    public static readonly IReadOnlyList<Func<IRenderShaderHandler>> STYLES =
    [
        () => new StitchBaseHandler(),
        () => new CrossStitchHandler(),
        () => new SweaterStitchFixedWidthHandler(),
        () => new SweaterStitchHandler(),
    ];

    private IRenderShaderHandler? handler;
    private List<IRenderShaderHandler>? m_handlers;
    public int m_currentShaderIndex;
    private List<string> m_shaderNames = new();
    public float m_scale = 1f;
    private float sourceAlpha;
    public bool m_alphaOnStart = true;
    private Camera? m_camera;

    public List<IRenderShaderHandler> handlers
    {
        get
        {
            if (m_handlers is null)
            {
                m_handlers = DiscoverStyles(STYLES, this);
                m_shaderNames = m_handlers.Select(h => h.GetName()).ToList();
            }
            return m_handlers;
        }
    }

    public IReadOnlyList<string> shaderNames
    {
        get
        {
            _ = handlers;
            return m_shaderNames;
        }
    }

    /// <summary>The style in use, or null.</summary>
    public IRenderShaderHandler? Handler => handler;

    public int currentShaderIndex
    {
        get => m_currentShaderIndex;
        set
        {
            if (value >= handlers.Count || value == m_currentShaderIndex)
                return;
            handler?.OnEnd();
            m_currentShaderIndex = value;
            handler = value >= 0 ? handlers[value] : null;
            handler?.OnStart();
        }
    }

    public float scale
    {
        get => m_scale;
        set
        {
            m_scale = value;
            handler?.OnScaleUpdated(value);
        }
    }

    public bool alphaOnStart
    {
        get => m_alphaOnStart;
        set
        {
            m_alphaOnStart = value;
            SetUpBackground(value);
        }
    }

    public Camera? camera => m_camera ??= SceneObject.GetComponent<Camera>();

    /// <summary>Makes each style and initialises it with <paramref name="host"/>; a style that cannot be made or
    /// initialised is logged and left out, so the styles after it move up.</summary>
    public static List<IRenderShaderHandler> DiscoverStyles(IEnumerable<Func<IRenderShaderHandler>> styles, IRenderShaderDelegate host)
    {
        var found = new List<IRenderShaderHandler>();
        foreach (var make in styles)
        {
            try
            {
                var style = make();
                if (style.GetName().Length == 0)
                    continue;
                style.Init(host);
                found.Add(style);
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
            }
        }
        return found;
    }

    protected override void Awake()
    {
        if (RenderTexture.SupportsImageEffects)
            ChooseStyle();
        else
            Enabled = false;
    }

    protected override void Start() => SetUpBackground(m_alphaOnStart);

    protected override void OnEnable() => ChooseStyle();

    public (int Width, int Height)? SourceSize => handler?.SourceSize;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (handler is not null)
            handler.OnRenderImage(source, destination);
        else
            Blitter.Blit(source, destination);
    }

    public void OnScaleChanged(float scale) => this.scale = scale;

    public void OnChangeViewport(Rect viewport)
    {
        if (camera is { } c)
            c.PixelRect = viewport;
    }

    private void ChooseStyle()
    {
        if (m_currentShaderIndex < 0 || m_currentShaderIndex >= handlers.Count)
            return;
        handler = handlers[m_currentShaderIndex];
        handler.OnScaleUpdated(m_scale);
    }

    private void SetUpBackground(bool opaque)
    {
        if (camera is not { } c)
        {
            Log.Warning("Camera not found");
            return;
        }
        var background = c.BackgroundColor;
        if (opaque)
        {
            sourceAlpha = background.a;
            c.BackgroundColor = background.WithAlpha(1f);
        }
        else
            c.BackgroundColor = background.WithAlpha(sourceAlpha);
    }
}
