/*
 * Pins down how seat, wheels, lances and frame pieces are linked while drawing and welded when the
 * fight starts. During drawing, parts near the pen or a stroke get a flag, a colour and a check
 * mark. Draw.Activate then turns closeness into joints, and Cart.Activate frees the bodies,
 * destroys unwelded wheels and picks the front and back ones. Tests take their cart from
 * BoardFixture and isolate one link by distance, for example with the seat at y = 30. Partners
 * sees only joints on the piece it is given, so the expectations also fix which side holds the
 * weld.
 */
namespace Inkcart.Game.Tests.Build;

public class LinkAndActivationTests
{
    public LinkAndActivationTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    /// <summary>
    /// All three signs have to agree: the flag, the outline colour and the mark. The mark's own
    /// switch is read, whatever the state of its parents.
    /// </summary>
    private static bool Marked(Piece p) => p.check && p.outline!.color.Equals(Draw.LinkedColor) && p.checkbox!.gameObject.ActiveSelf;

    [Fact]
    public void InitShowsEveryOutlineAndHidesEveryCheckMarkAndHoldsThePartsStill()
    {
        var f = new BoardFixture(wheels: new[] { (new Vector2(-1f, 0f), 1f) }, builtins: new[] { new Vector2(1f, 0f) }, weapons: 1);
        foreach (var p in f.cart.GetComponentsInChildren<Piece>())
        {
            Assert.True(p.outline!.gameObject.ActiveSelf);
            Assert.False(p.checkbox!.gameObject.ActiveSelf);
        }
        // Kinematic bodies keep the parts in place while the player draws; Cart.Activate releases
        // them.
        Assert.True(f.cart.seat!.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.True(f.cart.wheels[0].GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.True(f.cart.weapons[0]!.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal(f.cart.pieces, f.draw.BuiltinPieces);
    }

    [Fact]
    public void ThePenNearTheSeatLightsTheSeatAndTheFirstLanceAndLeavesFarPartsAlone()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 1f), wheels: new[] { (new Vector2(6f, 0f), 1f) }, weapons: 2);
        // The pen is 1.12 from both the seat at (0, 1) and the first lance at (1, 1), 1.80 from
        // the second lance and 5.85 from the wheel.
        f.draw.HandlePointer(new Vector2(0.5f, 2f), true, true, false);
        Assert.True(Marked(f.cart.seat!));
        Assert.True(Marked(f.cart.weapons[0]!));
        Assert.False(f.cart.weapons[1]!.check);
        Assert.False(f.cart.wheels[0].check);
        Assert.NotNull(f.cart.seat!.Pulse);
    }

    [Fact]
    public void MarksAreRecomputedAfterEachStrokeAndAllGoOffAfterClearing()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 1f), wheels: new[] { (new Vector2(-1f, 0f), 1f), (new Vector2(8f, 0f), 1f) },
            builtins: new[] { new Vector2(3f, 2f) }, weapons: 1);
        // The stroke passes 1.2 above the near wheel, within its weld reach of 1 + 0.7 = 1.7, and
        // ends about 6.6 from the far one.
        f.Stroke(BoardFixture.Line(new Vector2(-1.5f, 1.2f), new Vector2(1.5f, 1.2f)));
        BoardFixture.Settle();
        var seat = f.cart.seat!;
        Assert.True(Marked(seat));
        Assert.True(Marked(f.cart.wheels[0]));
        Assert.True(Marked(f.cart.weapons[0]!));
        Assert.False(f.cart.wheels[1].check);
        Assert.Equal(Color.white, f.cart.wheels[1].outline!.color);
        Assert.All(f.Drawn, p => Assert.True(p.check));

        // Kept from before the clear, because Drawn reads the cart's current pieces and would no
        // longer list these.
        var drawn = f.Drawn;
        f.draw.ClrScr();
        BoardFixture.Step();
        Assert.All(drawn, p => Assert.False(p.IsAlive()));
        // Clearing takes only the drawn pieces; the built-in one stays in the cart and alive,
        // though its mark goes off.
        Assert.Equal(f.draw.BuiltinPieces, f.cart.pieces);
        Assert.True(f.cart.pieces[0].IsAlive());
        foreach (var p in f.cart.GetComponentsInChildren<Piece>())
        {
            Assert.False(p.check);
            Assert.False(p.checkbox!.gameObject.ActiveSelf);
        }
        Assert.False(f.draw.FightAllowed);
        // Clearing gives back all the ink, up to the fixture's starting amount of 20.
        Assert.Equal(20f, f.draw.Ink);
    }

    [Fact]
    public void ClearingWhileThePiecesStillPopInKeepsTheFightWithdrawnAndStillTakesTheLineAway()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(6f, 3f)));
        // There is no Settle before this, so the pop-ins and the line clear are still under way.
        // Settling afterwards gives them time to finish, and they must not allow the fight again.
        f.draw.ClrScr();
        BoardFixture.Settle();
        Assert.False(f.draw.FightAllowed);
        Assert.Empty(f.Drawn);
        Assert.Equal(0, f.line.positionCount);
    }

    // A drawn piece at distance d from a wheel of the given local scale: welded when d < scale + 0.7.
    [Theory]
    [InlineData(1.5f, 2.1f, true)]
    [InlineData(1.5f, 2.2f, false)]
    [InlineData(1f, 1.65f, true)]
    [InlineData(1f, 1.75f, false)]
    public void AWheelReachesItsScalePlusSevenTenths(float scale, float d, bool welded)
    {
        // The seat is far away, so only the wheel and the piece can link. At scale 1.5 the reach
        // is 1.5 + 0.7 = 2.2: a piece at 2.1 is welded, and one at 2.2 lies on the limit and is
        // not.
        var f = new BoardFixture(seat: new Vector2(0f, 30f), wheels: new[] { (new Vector2(0f, 0f), scale) });
        var wheel = f.cart.wheels[0];
        var piece = PlaceDrawn(f, new Vector3(d, 0f, 0f));
        // The search returns null when nothing is in reach, and the weld made by Activate below
        // must agree with it.
        Assert.Equal(welded ? piece : null, f.draw.FindNearestPiece(wheel, f.cart.pieces, 0));
        f.draw.Activate();
        Assert.Equal(welded ? new[] { piece } : Array.Empty<Piece>(), BoardFixture.Partners(wheel));
    }

    /// <summary>
    /// Puts the seat's reach between 1.55 and 1.65. A second piece 0.05 further out must never be
    /// chosen, and the first lance is welded to the seat even when the seat itself finds nothing.
    /// </summary>
    [Theory]
    [InlineData(1.55f, true)]
    [InlineData(1.65f, false)]
    public void TheSeatWeldsToTheNearestDrawnPieceWithinLinkReachAndTheFirstLanceToTheSeat(float d, bool welded)
    {
        var f = new BoardFixture(seat: new Vector2(0f, 0f), weapons: 2);
        var near = PlaceDrawn(f, new Vector3(0f, d, 0f));
        PlaceDrawn(f, new Vector3(0f, d + 0.05f, 0f));
        f.draw.Activate();
        Assert.Equal(welded ? new[] { near } : Array.Empty<Piece>(), BoardFixture.Partners(f.cart.seat!));
        Assert.Equal(new[] { f.cart.seat! }, BoardFixture.Partners(f.cart.weapons[0]!));
        Assert.Empty(BoardFixture.Partners(f.cart.weapons[1]!));
        Assert.All(f.cart.GetComponentsInChildren<Piece>(), p => Assert.False(p.outline!.gameObject.ActiveSelf));
    }

    [Fact]
    public void ActivationFreesEveryPartDestroysUnweldedWheelsAndPicksTheDrivingWheels()
    {
        // Listed as right, left, stray, so that choosing front and back by list order instead of
        // by X would fail.
        var f = new BoardFixture(seat: new Vector2(0f, 1f),
            wheels: new[] { (new Vector2(2f, 0f), 1f), (new Vector2(-2f, 0f), 1f), (new Vector2(9f, 0f), 1f) }, weapons: 1);
        f.Stroke(BoardFixture.Line(new Vector2(-2.5f, 0.5f), new Vector2(2.5f, 0.5f)));
        BoardFixture.Settle();
        f.draw.Activate();
        f.cart.Activate();

        // The stray wheel is in this list too: its body is freed although the wheel is destroyed.
        Assert.All(f.cart.pieces.Append(f.cart.seat!).Append(f.cart.weapons[0]!).Concat(f.cart.wheels),
            p => Assert.False(p.GetComponent<Rigidbody2D>()!.isKinematic));
        Assert.True(f.cart.wheels[0].alive);
        Assert.True(f.cart.wheels[1].alive);
        var stray = f.cart.wheels[2];
        Assert.False(stray.alive);
        Assert.True(stray.hp < 0f);
        // The destroyed wheel still takes part in the choice.
        Assert.Same(stray, f.cart.frontWheel);
        Assert.Same(f.cart.wheels[1], f.cart.backWheel);
    }

    [Fact]
    public void WheelsAtEqualXMakeTheFirstBothFrontAndBackAndNoWheelsKeepTheOldChoice()
    {
        // On equal X the earlier wheel keeps both roles, and the difference in Y plays no part.
        var f = new BoardFixture(wheels: new[] { (new Vector2(1f, 0f), 1f), (new Vector2(1f, 0.5f), 1f) });
        f.cart.Activate();
        Assert.Same(f.cart.wheels[0], f.cart.frontWheel);
        Assert.Same(f.cart.wheels[0], f.cart.backWheel);

        // Without wheels nothing is chosen, so the preset front wheel stays and the back one
        // remains null. Activate still switches the cart on and frees the seat.
        var bare = new BoardFixture();
        bare.cart.frontWheel = bare.cart.seat;
        bare.cart.gameObject.SetActive(false);
        bare.cart.Activate();
        Assert.Same(bare.cart.seat, bare.cart.frontWheel);
        Assert.Null(bare.cart.backWheel);
        Assert.True(bare.cart.gameObject.ActiveSelf);
        Assert.False(bare.cart.seat!.GetComponent<Rigidbody2D>()!.isKinematic);
    }

    /// <summary>
    /// The limit lies between 9.5 and 10.5 for an ordinary cart and between 59 and 61 for a boss.
    /// One step is enough to apply it, without any activation.
    /// </summary>
    [Theory]
    [InlineData(false, 9.5f, true)]
    [InlineData(false, 10.5f, false)]
    [InlineData(true, 59f, true)]
    [InlineData(true, 61f, false)]
    public void AWheelThatRollsTooFarFromTheSeatIsDestroyed(bool boss, float distance, bool survives)
    {
        var f = new BoardFixture(seat: new Vector2(0f, 0f), wheels: new[] { (new Vector2(distance, 0f), 1f) });
        f.cart.isBoss = boss;
        BoardFixture.Step();
        Assert.Equal(survives, f.cart.wheels[0].alive);
    }

    /// <summary>
    /// Each drawn piece holds the joint to the one before it. Killing piece 2 removes its own joint
    /// and the one piece 3 holds to it, while the weld from piece 1 to piece 0 stays.
    /// </summary>
    [Fact]
    public void ADeadPieceLosesEveryWeldToAndFromIt()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f)));
        var drawn = f.Drawn;
        drawn[2].Hit(100f);
        BoardFixture.Step();
        Assert.False(drawn[2].alive);
        Assert.Equal(0f, drawn[2].damage);
        Assert.Empty(drawn[2].GetComponents<FixedJoint2D>());
        Assert.Empty(BoardFixture.Partners(drawn[3]));
        Assert.Equal(new[] { drawn[0] }, BoardFixture.Partners(drawn[1]));
    }

    /// <summary>
    /// Puts a piece at an exact distance, which a stroke would not guarantee. It is added after
    /// Init, so the board treats it as drawn.
    /// </summary>
    private static Piece PlaceDrawn(BoardFixture f, Vector3 at)
    {
        var p = Engine.EngineObject.Instantiate(f.cart.pieceReferences[0], at, Quaternion.Identity, f.cart.transform);
        f.cart.AddPiece(p);
        return p;
    }
}
