/*
 * Checks which look a piece shows for its health level, which tyre and rim a wheel shows for its
 * speed level, and how a piece turns towards a neighbour. Each test builds bare objects with just
 * the components it needs and calls the update methods directly, so there is no cart or board and
 * no frame is stepped.
 */
namespace Inkcart.Game.Tests.Build;

public class LookChoiceTests
{
    public LookChoiceTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    /// <summary>
    /// New objects start active, so a look found inactive later was switched off by the update
    /// under test.
    /// </summary>
    private static GameObject[] Looks(Transform parent, int n, string prefix)
    {
        var looks = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            looks[i] = new GameObject(prefix + i);
            looks[i].transform.SetParent(parent, false);
        }
        return looks;
    }

    /// <summary>
    /// The remainder is taken after rounding, so an angle of 359.999 becomes 360 and then 0, and
    /// compares equal to no turn.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) % 360f, MathF.Round(v.Y, 2) % 360f, MathF.Round(v.Z, 2) % 360f);

    /// <summary>
    /// The index is the level divided by two, held at the last look: with three looks, level 4
    /// gives 2, and level 9 gives 4, cut to 2. With a single look nothing is chosen: it stays
    /// active and the current visual is null, which the -1 stands for.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(3, 4, 2)]
    [InlineData(3, 9, 2)]
    [InlineData(1, 9, -1)]
    public void APieceShowsOneLookPerTwoHealthLevels(int looks, int lvlHealth, int shown)
    {
        var piece = new GameObject("Piece").AddComponent<Piece>();
        var all = Looks(piece.transform, looks, "look");
        foreach (var l in all) l.AddComponent<PieceVisual>();
        piece.Visuals = all;
        piece.UpdateVisual(lvlHealth);
        for (int i = 0; i < looks; i++) Assert.Equal(shown < 0 || i == shown, all[i].ActiveSelf);
        Assert.Same(shown < 0 ? null : all[shown].GetComponent<PieceVisual>(), piece.CurrentVisual);
    }

    // Tyres change every 2 × count levels, rims every 2 levels round the list; past the last tyre the last one stays.
    [Theory]
    [InlineData(2, 3, 1, 0, 0)]
    [InlineData(2, 3, 4, 1, 2)]
    [InlineData(2, 3, 6, 1, 0)]
    [InlineData(2, 3, 40, 1, 2)]
    public void AWheelPicksItsTyreAndRimBySpeedLevel(int tyres, int rims, int lvlSpeed, int tyre, int rim)
    {
        // With two tyres and three rims, level 6 gives tyre 6 / 4 = 1 and rim 6 / 2 = 3, which
        // wraps to 0. Level 40 gives tyre 10, held at 1, and rim 20, which wraps to 2.
        var wheel = new GameObject("Wheel");
        var visual = wheel.AddComponent<WheelVisual>();
        visual.TireVisuals = Looks(wheel.transform, tyres, "tyre");
        visual.RimVisuals = Looks(wheel.transform, rims, "rim");
        // Only the expected rim gets a child and the tag, so the spinning part can match only if
        // that rim was chosen.
        var spinner = new GameObject("spokes");
        spinner.transform.SetParent(visual.RimVisuals[rim].transform, false);
        visual.RimVisuals[rim].tag = WheelVisual.RotatingRimTag;
        visual.UpdateVisuals(lvlSpeed);
        for (int i = 0; i < tyres; i++) Assert.Equal(i == tyre, visual.TireVisuals[i].ActiveSelf);
        for (int i = 0; i < rims; i++) Assert.Equal(i == rim, visual.RimVisuals[i].ActiveSelf);
        Assert.Same(spinner.transform, visual.RotateRimPiece);
    }

    [Fact]
    public void APieceTurnsTowardsItsNeighbourAboutTheLookAxisWithTheLookOffset()
    {
        var piece = new GameObject("Piece").AddComponent<Piece>();
        var look = new GameObject("look");
        look.transform.SetParent(piece.transform, false);
        var v = look.AddComponent<PieceVisual>();
        v.Axis = PieceVisual.RotationAxis.up;
        v.rotationOffset = new Vector3(0f, 0f, 10f);
        // The second look is needed because a piece with just one chooses none, and then no axis
        // or offset would apply.
        piece.Visuals = new[] { look, new GameObject("other") };
        piece.UpdateVisual(0);
        var neighbour = new GameObject("N").AddComponent<Piece>();
        neighbour.transform.position = new Vector3(0f, 0f, 5f);
        piece.PlaceVisual(neighbour);
        // A neighbour along +Z needs no turn, which leaves only the look's offset of 10 about Z.
        // Moved to +X, it adds 90 about Y.
        Assert.Equal(new Vector3(0f, 0f, 10f), Round(piece.transform.eulerAngles));
        neighbour.transform.position = new Vector3(5f, 0f, 0f);
        piece.PlaceVisual(neighbour);
        Assert.Equal(new Vector3(0f, 90f, 10f), Round(piece.transform.eulerAngles));
    }
}
