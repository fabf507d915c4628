using System.Numerics;
using Sundown.Platform.UI;

namespace Sundown.Platform.Tests.UI;

/// <summary>A headless host with one portrait canvas (1080×1920 reference on a 540×960 window: half scale).</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(1, width, height);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public Engine Engine => Host.Engine;

    public EventSystem Events => Engine.GetService<EventSystem>();

    /// <summary>Builds the screen inside a scene builder and runs one frame so it is laid out.</summary>
    public UiScene Build(Action<Canvas> build)
    {
        Host.Load("ui", _ =>
        {
            Canvas = UiBuild.CreateCanvas("Canvas");
            build(Canvas);
        });
        Host.Step();
        return this;
    }

    /// <summary>Screen centre of an element, in pixels.</summary>
    public static Vector2 CentreOf(Component c) => c.Rect().ScreenRect.Center;

    public void Dispose() => Host.Dispose();
}
