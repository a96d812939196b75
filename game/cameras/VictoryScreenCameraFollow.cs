namespace Inkcart.Game;

/// <summary>Keeps its object at a fixed offset from the main camera.</summary>
public class VictoryScreenCameraFollow : Behaviour
{
    /// <summary>Offset from the main camera's position (world units).</summary>
    public Vector3 offset;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam != null) transform.position = cam.transform.position + offset;
    }
}
