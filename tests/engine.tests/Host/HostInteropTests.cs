/*
 * Checks the two directions of HostInterop: calls from the game into the host, and messages the
 * host posts back to named objects. ScriptedHost stands for the host and records each call, and
 * Answerer receives the messages. A posted message is only queued; Runtime.Step delivers it at the
 * next frame, so the tests look at the receiver before and after a step. HostInterop.Current is
 * static and is cleared after each test.
 */
namespace Inkcart.Engine.Tests.Host;

internal sealed class Answerer : Behaviour
{
    public readonly List<string> got = new();

    [MessageReceiver]
    public void RewardCallBack(string value) => got.Add("reward:" + value);

#pragma warning disable IDE1006 // the host calls this by its lower-case name
    /// <summary>
    /// Has a fitting name and signature but no MessageReceiver mark; the prefix would reveal a
    /// wrong delivery in the list.
    /// </summary>
    public void setEmail(string value) => got.Add("unmarked:" + value);
#pragma warning restore IDE1006
}

internal sealed class ScriptedHost : IHostActivity
{
    public readonly List<string> calls = new();

    public string? Call(string method, string[] args)
    {
        // Recorded before the answer is chosen, so calls that end in an exception are listed too.
        calls.Add(method + "(" + string.Join(",", args) + ")");
        return method switch
        {
            "IsVideoReady" => "true",
            "Count" => "3",
            "ShowVideo" => Answer(args),
            "Broken" => throw new InvalidOperationException("host fault"),
            "ShowADOnPlay" => null,
            _ => throw new MissingMethodException("HostActivity", method),
        };
    }

    // Answers from another thread, as a real host does.
    private static string? Answer(string[] args)
    {
        // The three arguments are the object's name, the method's name and the value.
        var t = new Thread(() => HostInterop.PostMessage(args[0], args[1], args[2]));
        t.Start();
        // Waiting for the thread means the message is queued before Call returns, so the next step
        // is certain to find it.
        t.Join();
        return null;
    }
}

public sealed class HostInteropTests : IDisposable
{
    public HostInteropTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
    }

    /// <summary>
    /// Without this the static host would still be set when the next test begins.
    /// </summary>
    public void Dispose() => HostInterop.Current = null;

    private static string[] Warnings() => Debug.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    [Fact]
    public void WithoutAHostEveryCallThrows()
    {
        HostInterop.Current = null;
        Assert.Throws<HostCallException>(() => HostInterop.Call("ShowADOnPlay"));
        Assert.Throws<HostCallException>(() => HostInterop.CallBool("IsVideoReady"));
    }

    /// <summary>
    /// Three ways to fail end in the same exception: a method the host lacks, a fault thrown inside
    /// the host, and the answer "3", which is not a boolean.
    /// </summary>
    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("Broken")]
    [InlineData("Count")] // not a boolean answer
    public void HostFailuresBecomeHostCallException(string method)
    {
        HostInterop.Current = new ScriptedHost();
        Assert.Throws<HostCallException>(() => HostInterop.CallBool(method));
    }

    [Fact]
    public void CallsPassUpToThreeArgumentsAndReturnTheAnswer()
    {
        var host = new ScriptedHost();
        HostInterop.Current = host;
        Assert.True(HostInterop.CallBool("IsVideoReady"));
        Assert.Null(HostInterop.Call("ShowADOnPlay"));
        Assert.Equal("3", HostInterop.Call("Count", "a", "b", "c"));
        Assert.Throws<ArgumentException>(() => HostInterop.Call("Count", "a", "b", "c", "d"));
        // The call with four arguments is absent here, so it was refused before it reached the
        // host.
        Assert.Equal(new[] { "IsVideoReady()", "ShowADOnPlay()", "Count(a,b,c)" }, host.calls);
    }

    [Fact]
    public void AnswersArriveNextFrameOnlyAtMarkedMethodsOfTheExactlyNamedObject()
    {
        HostInterop.Current = new ScriptedHost();
        var relay = new GameObject("KX_RewardManager").AddComponent<Answerer>();
        // Its name begins with the receiver's full name, so matching by prefix would deliver here
        // too.
        var decoy = new GameObject("KX_RewardManager2").AddComponent<Answerer>();
        Runtime.Step(1 / 60f);

        HostInterop.Call("ShowVideo", "KX_RewardManager", "RewardCallBack", "ok");
        HostInterop.PostMessage("KX_RewardManager", "setEmail", "a@b");  // not a receiver
        HostInterop.PostMessage("Nobody", "RewardCallBack", "x");         // no such object
        // The host has answered by now, but no frame has begun since, so nothing is delivered.
        Assert.Empty(relay.got);

        Runtime.Step(1 / 60f);

        Assert.Equal(new[] { "reward:ok" }, relay.got);
        Assert.Empty(decoy.got);
        var w = Warnings();
        // One warning for each message that could not be delivered: the unmarked method and the
        // unknown object.
        Assert.Equal(2, w.Length);
        Assert.Contains(w, m => m.Contains("setEmail", StringComparison.Ordinal) && m.Contains("\"KX_RewardManager\"", StringComparison.Ordinal));
        Assert.Contains(w, m => m.Contains("\"Nobody\"", StringComparison.Ordinal));
        Runtime.Step(1 / 60f);
        // A further frame must not deliver the message again.
        Assert.Single(relay.got);
    }

    [Fact]
    public void AMessagePostedDuringAFrameWaitsForTheNextOne()
    {
        var relay = new GameObject("R").AddComponent<Answerer>();
        var poster = new GameObject("P").AddComponent<PostInUpdate>();
        Runtime.Step(1 / 60f); // poster posts in Update
        Assert.Empty(relay.got);
        Runtime.Step(1 / 60f);
        Assert.Equal(new[] { "reward:" + poster.name }, relay.got);
    }

    private sealed class PostInUpdate : Behaviour
    {
        /// <summary>
        /// Limits the behaviour to one post; otherwise each frame would queue another message.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            // Sends its own object's name, so the receiver is expected to log "reward:P".
            HostInterop.PostMessage("R", "RewardCallBack", name);
        }
    }
}
