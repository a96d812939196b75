/*
 * Tests GameObject.SendMessage, which calls methods by name on the components of one object. The
 * MessageReceiver attribute alone decides what can be reached, and the returned bool tells whether
 * a receiver was found. Receiver and Other both mark an OnPing, to show that one message goes to
 * several components.
 */
namespace Inkcart.Engine.Tests.Core;

public class MessageTests
{
    public MessageTests() => Frames.Fresh();

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        [MessageReceiver]
        public void OnReward(string value) => Got.Add("reward " + value);

        /// <summary>
        /// Private and still reachable, because the attribute counts and not the access level.
        /// Unmarked below is the reverse case: public, but refused.
        /// </summary>
        [MessageReceiver]
        private void OnPing() => Got.Add("ping");

        public void Unmarked(string value) => Got.Add("unmarked " + value);

        [MessageReceiver]
        public void Faulty() => throw new InvalidOperationException("fault");
    }

    private sealed class Other : Behaviour
    {
        public int Pings;

        [MessageReceiver]
        public void OnPing() => Pings++;
    }

    [Fact]
    public void SendMessageReachesOnlyMarkedMethodsOnEveryComponent()
    {
        var go = new GameObject("Host");
        var r = go.AddComponent<Receiver>();
        var o = go.AddComponent<Other>();
        Assert.True(go.SendMessage("OnReward", "1"));
        Assert.True(go.SendMessage("OnPing"));
        Assert.False(go.SendMessage("Unmarked", "x"));
        Assert.False(go.SendMessage("Destroy"));
        Assert.False(go.SendMessage("NoSuch"));
        Assert.Equal(new[] { "reward 1", "ping" }, r.Got);
        Assert.Equal(1, o.Pings);
    }

    [Fact]
    public void AFaultingReceiverIsLoggedNotThrown()
    {
        var go = new GameObject("Host");
        go.AddComponent<Receiver>();
        // True although the method throws: the result reports delivery, and the exception ends up
        // in the log.
        Assert.True(go.SendMessage("Faulty"));
        Assert.Single(Frames.Errors());
    }

    [Fact]
    public void ReceiversOnDestroyedComponentsAreSkipped()
    {
        var go = new GameObject("Host");
        var r = go.AddComponent<Receiver>();
        // Removes the component at once, leaving no receiver on the object, so the message counts
        // as undelivered.
        EngineObject.DestroyImmediate(r);
        Assert.False(go.SendMessage("OnPing"));
        Assert.Empty(r.Got);
    }
}
