/*
 * Draws strokes on a BoardFixture and checks which pieces result, where they stand and which
 * pieces they are welded to. A test feeds points through Stroke, reads the result from Drawn in
 * placement order, and asks BoardFixture.Partners for the welds of a piece. Settle or small
 * runtime steps come in where the outcome depends on the pop-in having run. Some cases also search
 * the Debug log, because the log tells that a weld was attempted even when no joint came of it.
 */
namespace Inkcart.Game.Tests.Build;

public class PiecePlacementTests
{
    public PiecePlacementTests()
    {
        // The test framework builds a new instance for every case, so this runs before each one.
        // The log is emptied as well, since a message left by an earlier case would satisfy the
        // Contains checks.
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
    }

    /// <summary>
    /// The strokes here stay at y 6 or below, so a seat at y 30 keeps the cart's own parts out of
    /// reach and the partner lists hold drawn pieces only.
    /// </summary>
    private static BoardFixture FarSeat() => new(seat: new Vector2(0f, 30f));

    // The pointer moves 0.3 per frame, so the line holds a point every 0.3 and a piece lands on every
    // second point: the first point more than 0.55 from the previous piece's point.
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(1.2f, 2)]
    [InlineData(3.0f, 5)]
    public void AStraightStrokeBecomesAWeldedChainOfPieces(float length, int count)
    {
        var f = FarSeat();
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(length, 3f)));
        var drawn = f.Drawn;
        Assert.Equal(count, drawn.Count);
        for (int k = 0; k < count; k++)
        {
            Assert.Equal(0.6f * (k + 1), drawn[k].transform.position.X, 3);
            Assert.Equal(0f, drawn[k].transform.position.Z);
            Assert.Same(f.cart, drawn[k].Cart);
            Assert.True(drawn[k].GetComponent<Rigidbody2D>()!.isKinematic);
            // A weld is listed from the later piece towards the earlier one, so the first piece
            // has no partners even when the second hangs on it.
            Assert.Equal(k == 0 ? Array.Empty<Piece>() : new[] { drawn[k - 1] }, BoardFixture.Partners(drawn[k]));
        }
        BoardFixture.Settle();
        Assert.Equal(0, f.line.positionCount);
        // One piece is not enough for a fight: the 0.6 stroke places a piece and still leaves
        // FightAllowed false.
        Assert.Equal(count > 1, f.draw.FightAllowed);
        Assert.All(drawn, p => Assert.True(p.gameObject.ActiveSelf));
    }

    [Fact]
    public void PiecesPopInOneAfterAnotherAlongTheStroke()
    {
        var f = FarSeat();
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f)));
        var drawn = f.Drawn;
        var shownAt = new float?[drawn.Count];
        // The clock starts one frame back, at the frame that ended the stroke, which is why the
        // upper bound below allows an extra Frame.
        float t0 = Time.unscaledTime - BoardFixture.Frame;
        for (int frame = 0; frame < 40; frame++)
        {
            for (int k = 0; k < drawn.Count; k++)
                if (shownAt[k] == null && drawn[k].gameObject.ActiveSelf) shownAt[k] = Time.unscaledTime - t0;
            Runtime.Step(0.005f);
        }
        for (int k = 0; k < drawn.Count; k++)
        {
            Assert.NotNull(shownAt[k]);
            // Piece k is due at k intervals. The 0.006 covers the 0.005 sampling step plus
            // rounding, and the 1e-4 below covers float error.
            Assert.InRange(shownAt[k]!.Value, k * Draw.PiecePopInterval - 1e-4f, k * Draw.PiecePopInterval + BoardFixture.Frame + 0.006f);
        }
    }

    [Fact]
    public void ASecondStrokeWeldsToTheNearestPieceOfAnEarlierStroke()
    {
        var f = FarSeat();
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f)));
        var first = f.Drawn;
        f.Stroke(BoardFixture.Line(new Vector2(1.8f, 3.6f), new Vector2(1.8f, 6f)));
        var second = f.Drawn.Skip(first.Count).ToList();

        // The stroke starts at y 3.6 and its first piece lands 0.6 further on, at 4.2. That is 1.2
        // above the piece at x 1.8 and about 1.34 from its neighbours, so the nearest is
        // unambiguous.
        Assert.Equal(new Vector2(1.8f, 4.2f), Round(second[0].transform.position.XY()));
        Assert.Equal(new[] { first.Single(p => MathF.Abs(p.transform.position.X - 1.8f) < 1e-3f) }, BoardFixture.Partners(second[0]));
        Assert.Equal(new[] { second[0] }, BoardFixture.Partners(second[1]));
        // The last piece is too far from the first stroke for the extra weld, but the attempt is logged.
        Assert.Equal(new[] { second[^2] }, BoardFixture.Partners(second[^1]));
        Assert.Contains(Debug.Entries, e => e.Message == "attach last piece");
        Assert.Equal(first.Concat(second), f.cart.pieces);
    }

    [Fact]
    public void AClosedLoopWeldsItsLastPieceToTheSecond()
    {
        var f = FarSeat();
        // Ten-degree steps round a circle of radius 1 centred on (0, 4); the 37th point falls on
        // the first again.
        var loop = Enumerable.Range(0, 37).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 18f), 4f + MathF.Sin(i * MathF.PI / 18f))).ToArray();
        f.Stroke(loop);
        var drawn = f.Drawn;
        // With at most 11 pieces the highest index is 10, so no piece has another 11 places back
        // and the closing weld can't be mistaken for a crossing weld.
        Assert.InRange(drawn.Count, 3, 11);
        Assert.Contains(drawn[1], BoardFixture.Partners(drawn[^1]));
        Assert.DoesNotContain(drawn[0], BoardFixture.Partners(drawn[^1]));
        Assert.Contains(Debug.Entries, e => e.Message == "close link");
    }

    // Out along y = 3 and back along y = 3.5: the way back passes within reach of the way out.
    [Theory]
    [InlineData(6f, true)]
    [InlineData(2.5f, false)]
    public void AStrokeThatReturnsOnItselfIsWeldedWhereItMeetsOnlyElevenOrMorePiecesBack(float reach, bool crossWelds)
    {
        var f = FarSeat();
        var path = BoardFixture.Line(new Vector2(0f, 3f), new Vector2(reach, 3f))
            .Concat(BoardFixture.Line(new Vector2(reach, 3.5f), new Vector2(0f, 3.5f)).Skip(1)).ToArray();
        f.Stroke(path);
        var drawn = f.Drawn;
        var far = new List<(int, int)>();
        for (int k = 0; k < drawn.Count; k++)
            foreach (var q in BoardFixture.Partners(drawn[k]))
            {
                int j = drawn.IndexOf(q);
                // Leaves out the ordinary chain weld to k - 1 and the loop-closing weld from the
                // last piece to the second; what remains is a crossing.
                if (j < k - 1 && !(k == drawn.Count - 1 && j == 1)) far.Add((k, j));
            }
        // The short path gives fewer than 12 pieces, so no pair is 11 apart even though the two
        // rows lie just as close.
        Assert.Equal(crossWelds, far.Count > 0);
        Assert.All(far, kj => Assert.True(kj.Item2 <= kj.Item1 - 11));
    }

    [Fact]
    public void BuiltInFramePiecesAreNeverPartnersWhileDrawingButLinkAtTheFightStart()
    {
        // The built-in piece lies 1 below the first stroke and 0.5 above the second, so after
        // Activate its single partner is the piece at (1.8, 1.5).
        var f = new BoardFixture(seat: new Vector2(0f, 30f), builtins: new[] { new Vector2(1.8f, 2f) });
        var builtin = f.cart.pieces[0];
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f)));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 1.5f), new Vector2(3f, 1.5f)));
        Assert.DoesNotContain(f.Drawn, p => BoardFixture.Partners(p).Contains(builtin));
        Assert.Empty(BoardFixture.Partners(builtin));

        f.draw.Activate();
        var partner = Assert.Single(BoardFixture.Partners(builtin));
        Assert.Equal(new Vector2(1.8f, 1.5f), Round(partner.transform.position.XY()));
    }

    [Fact]
    public void APokingLanceNeverReceivesAWeld()
    {
        var f = new BoardFixture(weapons: 1);
        var lance = f.cart.weapons[0]!;
        // Must be set before Activate, which is when the links to the cart's parts are made.
        lance.GetComponent<Weapon>()!.poking = true;
        f.draw.Activate();
        Assert.Empty(lance.GetComponents<FixedJoint2D>());
        Assert.Contains(Debug.Entries, e => e.Message == "poking connect");
    }

    /// <summary>
    /// Positions are sums of float steps; rounding lets them be compared with exact literals.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
