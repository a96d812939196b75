/*
 * Checks SwitchBtn on objects built with both, or only one, of its on and off children: it must
 * start off, and turn on only when both exist.
 */
namespace Inkcart.Game.Tests.Ui;

public sealed class SwitchBtnTests
{
    public SwitchBtnTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    private static SwitchBtn Make(bool withOn, bool withOff, bool onShown)
    {
        var go = new GameObject("Switch");
        // The children are made and shown or hidden before the component is added, so it meets
        // them in the state under test.
        if (withOn) new GameObject(SwitchBtn.OnChildName).transform.SetParent(go.transform);
        if (withOff) new GameObject(SwitchBtn.OffChildName).transform.SetParent(go.transform);
        var on = go.transform.Find(SwitchBtn.OnChildName);
        on?.gameObject.SetActive(onShown);
        return go.AddComponent<SwitchBtn>();
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void ANewSwitchStartsOffAndOnlyACompleteOneCanTurnOn(bool withOn, bool withOff, bool onShownBefore)
    {
        var s = Make(withOn, withOff, onShownBefore);
        // Set after the component was added; the switch must still read off.
        s.defaultOn = true;
        Assert.False(s.isOn);

        s.isOn = true;
        bool complete = withOn && withOff;
        // With the off child missing, the assignment above is ignored and isOn stays false.
        Assert.Equal(complete, s.isOn);
        if (complete)
        {
            Assert.True(s.objOn!.ActiveSelf);
            Assert.False(s.objOff!.ActiveSelf);
            s.isOn = false;
            Assert.False(s.objOn.ActiveSelf);
            Assert.True(s.objOff.ActiveSelf);
        }
    }
}
