namespace Inkcart.Content;

/// <summary>
/// How the fight is framed on the portrait screen: the fight camera's offset, its fields of view and
/// depth range. The camera keeps its distance (the victory swing's side offset is measured for it)
/// and zooms with the seats' spread, so the two carts fill the screen's width at every distance and
/// sit in its middle, with the arena's grass receding below them.
/// </summary>
public static class FightFraming
{
    /// <summary>
    /// Offset from the framed centre (x sideways, y height, z depth; world units). At 68 back and
    /// 17.5 up, the opening tilt of 15° puts the carts (about half a unit below their seats) in the
    /// middle of the screen.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(-0.25f, 17.5f, -68f);

    /// <summary>
    /// Fields of view (degrees): seats together, seats <see cref="SpreadForWidest"/> apart, and the
    /// latter on tall screens. A cart reaches about 2.2 units beyond its seat, so the view needs the
    /// spread plus about 7.4 across; between the two ends the zoom keeps close to that: at the start
    /// (seats 19 apart) about 27 units across, at a clash (5 apart) about 14.
    /// </summary>
    public const float FovTogether = 14f;
    public const float FovApart = 66f;
    public const float FovTallScreen = 80f;

    /// <summary>Horizontal spread of the seats (world units) at which the view is widest.</summary>
    public const float SpreadForWidest = 40f;

    /// <summary>Field of view the projection blend ends on: the opening zoom's, so the hand-over is smooth.</summary>
    public const float BlendFov = 39f;

    /// <summary>Half-height (world units) of the fight camera's orthographic start.</summary>
    public const float BlendOrthographicSize = 17f;

    /// <summary>
    /// Depth range of the fight camera (world units). Nothing it frames is nearer than about 15 units,
    /// and a near plane of 1 rather than 0.3 gives the depth buffer three times the precision there.
    /// </summary>
    public const float Near = 1f;
    public const float Far = 1000f;
}
