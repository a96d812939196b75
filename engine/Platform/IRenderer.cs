namespace Inkcart.Engine;

/// <summary>Draws the world; called by the frame loop between LateUpdate and the end of the frame.</summary>
public interface IRenderer
{
    void DrawFrame();

    /// <summary>Saves what was drawn last as a PNG.</summary>
    void SaveScreenshot(string path);
}
