using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;

namespace Mosavio.Engine.Backends.Headless;

/// <summary>
/// Runs the engine without a window, frame by frame with a fixed step, for tests and tools. Making one resets
/// all engine state. Pointer and key helpers set the input the next stepped frame sees.
/// </summary>
public sealed class HeadlessHost
{
    public const float DEFAULT_STEP = 1f / 60f;

    public HeadlessHost(int width = 1080, int height = 1920, float dpi = 96f)
    {
        EngineLoop.Reset();
        Device = new HeadlessGraphicsDevice(width, height);
        Screen.Set(width, height, dpi);
    }

    public HeadlessGraphicsDevice Device { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DEFAULT_STEP)
    {
        for (int i = 0; i < frames; i++)
            EngineLoop.Current.Frame(dt, Device);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float dt = DEFAULT_STEP)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(1, dt);
        }
        return condition();
    }

    /// <summary>Steps whole seconds of frame time.</summary>
    public void StepSeconds(float seconds, float dt = DEFAULT_STEP) => Step((int)MathF.Ceiling(seconds / dt), dt);

    public void Resize(int width, int height)
    {
        Device.Width = width;
        Device.Height = height;
        Screen.Set(width, height, Screen.Dpi);
    }

    public void PointerMove(float x, float y) => InputState.SetPointer(new Vector2(x, y));

    public void PointerDown(float x, float y, PointerButton button = PointerButton.Left)
    {
        InputState.SetPointer(new Vector2(x, y));
        InputState.SetButton(button, true);
    }

    public void PointerUp(PointerButton button = PointerButton.Left) => InputState.SetButton(button, false);

    /// <summary>Press, one frame, release, one frame: a complete tap.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp();
        Step();
    }

    public void Scroll(float x, float y, float amount)
    {
        InputState.SetPointer(new Vector2(x, y));
        InputState.AddScroll(new Vector2(0, amount));
    }

    public void KeyDown(KeyCode key) => InputState.SetKey(key, true);
    public void KeyUp(KeyCode key) => InputState.SetKey(key, false);

    /// <summary>Press and release of a key over two frames.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void Pause(bool paused) => EngineLoop.Current.Pause(paused);

    public void Quit() => EngineLoop.Current.Quit();
}
