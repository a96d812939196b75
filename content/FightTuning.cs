namespace Inkcart.Content;

/// <summary>
/// The fight's scene values: masses, hit points and damage of each kind of part, lance lengths and
/// wheel grip (the camera's framing is <see cref="FightFraming"/>). Chosen so that a bout with a sensible drawing lasts
/// about 5 to 20 seconds and is decided more often by a strike than by a fall.
/// </summary>
public static class FightTuning
{
    /// <summary>Masses (kg). Heavy wheels keep the carts low and upright; a light lance does not tip the seat forward.</summary>
    public const float FrameMass = 0.5f;
    public const float WheelMass = 2.6f;
    public const float SeatMass = 1.8f;
    public const float LanceMass = 0.4f;

    /// <summary>Hit points and damage factors (hit points dealt by a full-strength impact).</summary>
    public const float FrameHp = 80f, FrameDamage = 50f;
    public const float WheelHp = 220f, WheelDamage = 45f;
    public const float SeatHp = 160f, SeatDamage = 30f;
    public const float LanceHp = 120f, LanceDamage = 100f;

    /// <summary>Friction of the wheels: they are welded to the frame, so they slide rather than roll.</summary>
    public const float WheelFriction = 0.03f;

    /// <summary>Lance lengths (world units), drawn per cart from these ranges.</summary>
    public static readonly (float min, float max) PlayerLance = (3.7f, 4.6f);
    public static readonly (float min, float max) EnemyLance = (3.3f, 4.2f);
    public static readonly (float min, float max) BossLance = (4.4f, 5.4f);

    /// <summary>Width of the arena's ground (world units), centred between the start points; past its ends a cart falls out.</summary>
    public const float ArenaWidth = 60f;
}
