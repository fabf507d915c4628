namespace Sundown.Platform.Raylib;

/// <summary>The backend passes of the desktop window, in drawing order: the 3D scene first, then the UI over it, then sound.</summary>
public static class DesktopPasses
{
    public static void AddTo(RaylibHost host)
    {
        host.AddPass(new SceneRenderPass());
        host.AddPass(new UiPass());
        host.AddPass(new AudioBackend());
    }
}
