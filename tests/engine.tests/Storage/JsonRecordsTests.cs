/*
 * Pins down how JsonRecords turns plain objects into JSON and reads them back. Progress and
 * Pairing are sample records whose fields start at telling values, so a test can distinguish a
 * member that was kept from one that was reset. ToJson writes the fields, FromJson fills a new
 * record, and FromJsonOverwrite merges into an existing one. Unusable members are skipped, while
 * text that is no JSON object is an error.
 */
namespace Inkcart.Engine.Tests.Storage;

/// <summary>
/// Right is 5 and not 1, so the output shows the enum's value and not its position.
/// </summary>
internal enum Side { Left, Right = 5 }

internal class Pairing
{
    public GameObject? player;
    public int playerIndex = -1;
    public string enemyName = "";
    public int flag;
}

internal class Progress
{
    public int Coins;
    public bool muted;
    public int lvlInk = 1;
    public float speed = 2.5f;
    public Side side = Side.Right;
    public Pairing? enemyData;
    public List<int> wins = new() { 9 };
    public string[] names = { "a" };
    public Vector2 aim = new(1, 2);
    /// <summary>
    /// Private, but the attribute makes it part of the JSON.
    /// </summary>
    [SerializeField] private int secret = 3;
    /// <summary>
    /// Private without the attribute, so it is left out and a loaded record has the initial 4.
    /// </summary>
    private int notStored = 4;
    public int Secret => secret;
    public int NotStored => notStored;
    public void Change() { secret = 30; notStored = 40; }
}

public class JsonRecordsTests
{
    public JsonRecordsTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    [Fact]
    public void FieldsAreWrittenInDeclarationOrderWithNestedRecordsListsAndEnumsAsNumbers()
    {
        var p = new Progress { Coins = 12, enemyData = new Pairing { playerIndex = 3, enemyName = "Otto" } };
        var json = JsonRecords.ToJson(p);
        // The private secret comes last as declared; notStored and the two properties do not
        // appear.
        Assert.Equal(
            "{\"Coins\":12,\"muted\":false,\"lvlInk\":1,\"speed\":2.5,\"side\":5," +
            "\"enemyData\":{\"player\":null,\"playerIndex\":3,\"enemyName\":\"Otto\",\"flag\":0}," +
            "\"wins\":[9],\"names\":[\"a\"],\"aim\":{\"X\":1,\"Y\":2},\"secret\":3}", json);
    }

    [Fact]
    public void RoundTripKeepsValuesAndEngineObjectsAreWrittenAsNullAndLeftAlone()
    {
        var cart = new GameObject("cart");
        var p = new Progress
        {
            Coins = -7,
            muted = true,
            lvlInk = 4,
            speed = 0.1f,
            side = Side.Left,
            wins = new() { 1, 2 },
            names = new[] { "x", "长" },
            aim = new(-0.5f, 1e-7f),
            enemyData = new Pairing { player = cart, playerIndex = 2, enemyName = "Zed", flag = 8 },
        };
        p.Change();
        var json = JsonRecords.ToJson(p, prettyPrint: true);
        Assert.Contains("\"player\": null", json);

        var back = JsonRecords.FromJson<Progress>(json);
        // Comparing the two texts covers the stored fields in one go, nested record included.
        Assert.Equal(JsonRecords.ToJson(p), JsonRecords.ToJson(back));
        Assert.Equal(30, back.Secret);
        // Change set this to 40, but the value was not written, so the new record still has its
        // initial 4.
        Assert.Equal(4, back.NotStored);
        Assert.Null(back.enemyData!.player);

        var into = new Pairing { player = cart };
        JsonRecords.FromJsonOverwrite("{\"player\":null,\"flag\":2}", into);
        // A null for an engine object does not clear the reference already held, while flag beside
        // it is updated.
        Assert.Same(cart, into.player);
        Assert.Equal(2, into.flag);
    }

    /// <summary>
    /// The third case gives each member a wrong kind of value: text for an int, a number beyond int
    /// range, an object for a list, an unknown enum name and a number for a vector.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"unknown\":1}")]
    [InlineData("{\"Coins\":\"many\",\"lvlInk\":1e40,\"wins\":{},\"side\":\"Sideways\",\"aim\":7}")]
    [InlineData("{\"enemyData\":null,\"Coins\":null}")]
    public void AbsentOrUnusableMembersKeepTheInitialValues(string json)
    {
        var r = JsonRecords.FromJson<Progress>(json);
        Assert.Equal(0, r.Coins);
        Assert.Equal(1, r.lvlInk);
        Assert.Equal(2.5f, r.speed);
        Assert.Equal(Side.Right, r.side);
        Assert.Equal(new[] { 9 }, r.wins);
        Assert.Equal(new Vector2(1, 2), r.aim);
        Assert.Null(r.enemyData);
    }

    [Fact]
    public void OverwriteChangesOnlyPresentMembersAlsoInsideNestedRecords()
    {
        var r = new Progress { Coins = 5, enemyData = new Pairing { enemyName = "Kept", flag = 1 } };
        // The nested record is merged and not replaced, otherwise enemyName would fall back to an
        // empty string.
        JsonRecords.FromJsonOverwrite("{\"lvlInk\":3,\"enemyData\":{\"flag\":9}}", r);
        Assert.Equal(5, r.Coins);
        Assert.Equal(3, r.lvlInk);
        Assert.Equal("Kept", r.enemyData!.enemyName);
        Assert.Equal(9, r.enemyData.flag);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"Coins\":")]
    public void TextThatIsNotAJsonObjectIsRefused(string json) =>
        Assert.Throws<ArgumentException>(() => JsonRecords.FromJson<Progress>(json));

    [Fact]
    public void NonFiniteFloatsAndACycleAreHandled()
    {
        var json = JsonRecords.ToJson(new Progress { speed = float.PositiveInfinity });
        // JSON has no number for infinity, so it is written as a quoted string that the reader
        // accepts for a float.
        Assert.Contains("\"speed\":\"Infinity\"", json);
        Assert.Equal(float.PositiveInfinity, JsonRecords.FromJson<Progress>(json).speed);

        var loop = new Node();
        // A record that contains itself would nest without end, so writing it must throw.
        loop.next = loop;
        Assert.Throws<InvalidOperationException>(() => JsonRecords.ToJson(loop));
    }

    public class Node
    {
        public Node? next;
    }
}
