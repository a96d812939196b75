/*
 * Builds small carts by hand, sends them into each other at known speeds and checks which contact
 * sound starts. The constructor installs the recording device, starts a level without its
 * interface, builds the audio objects and puts the game into the play state. A test then makes its
 * carts, hands them to WatchCart on the bindings and steps the world long enough for them to meet.
 */
using Inkcart.Content;
using Inkcart.Game.Tests.Flow;

namespace Inkcart.Game.Tests.Audio;

/// <summary>Contacts that sound during a bout: impacts between the carts by speed, the rider's fall and the lance strike.</summary>
public sealed class AudioContactTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly RecordingAudioDevice device = new();
    private readonly AudioBindings bindings;

    public AudioContactTests()
    {
        AudioSystem.Device = device;
        var gc = FlowFixture.StartLevel(withInterface: false);
        AudioSetup.Build();
        TestWorld.Step();
        bindings = EngineObject.FindObjectOfType<AudioBindings>()!;
        // The state is set directly, without starting a fight, and the step after it lets the
        // bindings see the play state before the first contact.
        gc.State = GameController.States.play;
        TestWorld.Step();
    }

    public void Dispose()
    {
        AudioSystem.Device = new NullAudioDevice();
        world.Dispose();
    }

    private int Starts(string clip) => device.Started.Count(c => c == clip);

    // A cart of one weightless piece at x, moving at vx; the piece is the seat when asked.
    private static Piece MakeCart(string name, float x, float vx, bool seat = false, int layer = 0)
    {
        var cart = new GameObject(name).AddComponent<Cart>();
        var piece = AddPiece(cart, x, vx, layer);
        // Marks the piece as the rider's seat, which has to happen before WatchCart is called on
        // the cart.
        if (seat) cart.seat = piece;
        return piece;
    }

    private static Piece AddPiece(Cart cart, float x, float vx, int layer = 0)
    {
        var pieceObject = new GameObject(cart.name + "Piece") { layer = layer };
        pieceObject.transform.SetParent(cart.transform, false);
        pieceObject.transform.position = new Vector3(x, 0f, 0f);
        var rb = pieceObject.AddComponent<Rigidbody2D>();
        // Without gravity the piece keeps the speed it is given, so the speed at contact is the
        // one the test names.
        rb.gravityScale = 0f;
        pieceObject.AddComponent<BoxCollider2D>();
        var piece = pieceObject.AddComponent<Piece>();
        // The piece is entered in the cart's list by hand, so that a cart passed to WatchCart
        // already has its pieces.
        cart.pieces.Add(piece);
        rb.velocity = new Vector2(vx, 0f);
        return piece;
    }

    /// <summary>
    /// The three speeds stand for silence, a light hit and a heavy one; null means that neither
    /// sound may start.
    /// </summary>
    [Theory]
    [InlineData(2f, null)]
    [InlineData(8f, AudioSounds.HitLight)]
    [InlineData(20f, AudioSounds.HitHeavy)]
    public void AContactBetweenTheCartsSoundsByItsRelativeSpeed(float speed, string? expected)
    {
        var a = MakeCart("A", 0f, speed);
        var b = MakeCart("B", 2.5f, 0f);
        bindings.WatchCart(a.Cart);
        bindings.WatchCart(b.Cart);
        TestWorld.StepSeconds(1f);

        int light = Starts(AudioSounds.HitLight), heavy = Starts(AudioSounds.HitHeavy);
        Assert.Equal(expected == AudioSounds.HitLight ? 1 : 0, light);
        Assert.Equal(expected == AudioSounds.HitHeavy ? 1 : 0, heavy);
    }

    [Fact]
    public void PiecesOfOneCartTouchingEachOtherMakeNoImpact()
    {
        var a = MakeCart("A", 0f, 20f);
        // The second piece joins the same cart. At speed 20 this contact would be a heavy hit
        // between two carts, so silence shows that the owner matters.
        AddPiece(a.Cart!, 2.5f, 0f);
        bindings.WatchCart(a.Cart);
        TestWorld.StepSeconds(1f);
        Assert.Equal(0, Starts(AudioSounds.HitLight) + Starts(AudioSounds.HitHeavy));
    }

    [Theory]
    [InlineData("Ground", 0, false, AudioSounds.RiderFall)]
    [InlineData("Untagged", PhysicsLayers.EnemyWeaponLayer, true, AudioSounds.LanceHit)]
    public void ASeatTouchingTheGroundOrALanceSoundsTheFallOrTheStrike(string tag, int layer, bool weapon, string expected)
    {
        var seat = MakeCart("Player", 0f, 10f, seat: true);
        var other = MakeCart("Other", 2.5f, 0f, layer: layer);
        // The tag makes the other piece ground, while the layer and the Weapon component make it a
        // lance; the moving seat runs into it at speed 10.
        other.gameObject.tag = tag;
        if (weapon) other.gameObject.AddComponent<Weapon>();
        bindings.WatchCart(seat.Cart);
        TestWorld.StepSeconds(1f);

        Assert.Equal(1, Starts(expected));
        // The seat's contact has to be told apart, so the sound of the other case must be absent.
        Assert.Equal(0, Starts(expected == AudioSounds.RiderFall ? AudioSounds.LanceHit : AudioSounds.RiderFall));
    }

    [Fact]
    public void TheRiderFallsOncePerLevel()
    {
        var seat = MakeCart("Player", 0f, 0f, seat: true);
        bindings.WatchCart(seat.Cart);
        bindings.ReportRiderFall();
        // The fall has already been reported, and crossing the fall line is a second cause for the
        // same sound, which must not start it again.
        seat.transform.position = new Vector3(0f, AudioBindings.FallOutY - 1f, 0f);
        TestWorld.StepSeconds(3f); // long past the end of the first fall sound
        Assert.Equal(1, Starts(AudioSounds.RiderFall));
    }

    [Fact]
    public void ASeatFallingOutOfTheArenaIsARiderFall()
    {
        var seat = MakeCart("Player", 0f, 0f, seat: true);
        bindings.WatchCart(seat.Cart);
        // One unit below the line is enough, and a single step has to notice it without any
        // contact with the ground.
        seat.transform.position = new Vector3(0f, AudioBindings.FallOutY - 1f, 0f);
        TestWorld.Step();
        Assert.Equal(1, Starts(AudioSounds.RiderFall));
    }
}
