namespace Inkcart.Engine;

/// <summary>How a canvas is placed. This engine draws every canvas over the screen.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
