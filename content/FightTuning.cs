namespace Inkcart.Content;

/// <summary>
/// The fight's scene values: masses, grip, hit points and damage of each kind of part, drive force,
/// lance lengths and tilt and the arena's width (the camera's framing is <see cref="FightFraming"/>).
/// Measured with the balance
/// lab (`bench -- balance`): every bout decides, the carts meet after about five seconds, and a lance
/// strike decides most bouts.
/// </summary>
public static class FightTuning
{
    /// <summary>
    /// Masses (kg). Heavy carts take about five seconds to meet at the drive's force; heavy wheels keep
    /// them low and upright.
    /// </summary>
    public const float FrameMass = 3f;
    public const float WheelMass = 15.6f;
    public const float SeatMass = 10.8f;
    public const float LanceMass = 2.4f;

    /// <summary>
    /// Hit points and damage factors (hit points dealt by a full-strength impact). Frames and wheels
    /// break under a few lance hits, so locked carts come apart; a lance outlasts many clashes. The
    /// seat survives a glancing lance (the rider is struck: a headshot). Contacts of one step reach the
    /// enemy's side first, so the player's lance on a live enemy seat is always a strike, while the
    /// enemy's lance deals its damage first and a hard blow can kill the player's seat before the
    /// strike counts; the enemy's seat dies under the blows of the player's other pieces. A dead seat
    /// falls through its own cart and the rider touches the ground. The enemy's seat toughens with the
    /// wins and weakens with the speed upgrades. Low enough that a hard enemy blow still unseats a player
    /// whose health upgrades have kept pace with the wins (ground touches at every level).
    /// </summary>
    public const float FrameHp = 30f, FrameDamage = 300f;
    public const float WheelHp = 220f, WheelDamage = 300f;
    public const float SeatHp = 50f, SeatDamage = 30f;
    public const float LanceHp = 400f, LanceDamage = 600f;

    /// <summary>
    /// Friction coefficients (mixed with the ground's as the square root of the product). The wheels are
    /// welded to the frame, so every part slides rather than rolls: low enough that the enemy's drive
    /// moves its cart and a pushing match moves both, and a cart resting on its frame still drives.
    /// </summary>
    public const float WheelFriction = 0.005f;
    public const float PartFriction = 0.02f;
    public const float GroundFriction = 0.25f;

    /// <summary>
    /// Restitution of the lances (the other parts and the ground have none; contacts take the larger
    /// of the two). A lance blow throws the carts apart: after a hard blow unseats a rider, its cart's
    /// lance no longer reaches the striker before the rider lands, and lances that meet bounce off
    /// instead of locking.
    /// </summary>
    public const float LanceBounce = 1f;

    /// <summary>
    /// The player's cart's thrust (N per unit of drive). Above the leading wheel's bonus of 20, so a
    /// cart whose front wheel broke off still drives forwards on its back wheel.
    /// </summary>
    public const float PlayerThrust = 22f;

    /// <summary>
    /// Enemy carts carry their own thrust (15 for the stored carts, less for the opening pairs, more for
    /// the bosses); the rigging multiplies it by this to drive carts of the masses above.
    /// </summary>
    public const float EnemyThrustFactor = 5.3f;

    /// <summary>
    /// Lance lengths (world units), drawn per cart from these ranges: long enough to reach past the other
    /// cart's frame to its rider. The enemies' reach a little less far than the player's; longer ones win
    /// too many bouts from the first levels on, shorter ones almost none.
    /// </summary>
    public static readonly (float min, float max) PlayerLance = (6.0f, 6.8f);
    public static readonly (float min, float max) EnemyLance = (5.8f, 6.6f);
    public static readonly (float min, float max) BossLance = (5.8f, 6.6f);

    /// <summary>Upward tilt of the player's lance (degrees): it rides over the enemy's level lance instead of locking against it.</summary>
    public const float PlayerLanceTilt = 8f;

    /// <summary>
    /// Upward tilt of an ordinary enemy's lance (degrees, in its own mirrored frame): a little, so a
    /// high-seated player's tilted lance and a low enemy's level one no longer pass each other for ever.
    /// A boss's lance dips a little instead, with the longer boss lances above: a raised one made the
    /// last bosses too hard and the first too easy.
    /// </summary>
    public const float EnemyLanceTilt = 3f;
    public const float BossLanceTilt = -2f;

    /// <summary>
    /// Width of the arena's ground (world units), centred between the start points; past its ends a
    /// cart falls out. About six units behind either start: a cart pushed back or driven back for long
    /// falls out well within half a minute, while the enemy's patrol (to x = 20) stays on it.
    /// </summary>
    public const float ArenaWidth = 32f;
}
