/*
 * Checks how Input turns raw device events into the state that game code reads. Each test feeds
 * events to a ManualInputDevice, calls Poll to begin a frame, and then queries buttons, keys,
 * axes, text or touches. Events show up only after a Poll, and one-frame facts such as down, up
 * and typed text vanish at the next one. Input is static, so the constructor resets it and
 * attaches the device, and Dispose detaches it again.
 */
namespace Inkcart.Engine.Tests.Inputs;


public sealed class InputTests : IDisposable
{
    private readonly ManualInputDevice device = new();

    public InputTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Input.Reset();
        Input.device = device;
    }

    /// <summary>
    /// The frame lasts 0.1 s, and the smoothed axis values below depend on that length.
    /// </summary>
    private static void Poll() => Input.BeginFrame(0.1f);

    [Fact]
    public void DownAndUpLastOneFrameHeldLastsUntilRelease()
    {
        device.PointerDown(10f, 20f);
        device.KeyDown(KeyCode.Space);
        Poll();
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButton(0) && Input.GetKeyDown(KeyCode.Space) && Input.GetKey(KeyCode.Space));
        Assert.Equal(new Vector3(10f, 20f, 0f), Input.mousePosition);
        Assert.True(Input.anyKeyDown);

        Poll();
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space));
        // Mouse button 0 can also be read as the key code Mouse0, and it counts for anyKey while
        // held.
        Assert.True(Input.GetMouseButton(0) && Input.GetKey(KeyCode.Mouse0) && Input.anyKey);

        device.PointerUp(30f, 40f);
        device.KeyUp(KeyCode.Space);
        Poll();
        Assert.True(Input.GetMouseButtonUp(0) && Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetMouseButton(0) || Input.GetKey(KeyCode.Space));

        Poll();
        // The Up state lasts one frame, just as Down does.
        Assert.False(Input.GetMouseButtonUp(0) || Input.GetKeyUp(KeyCode.Space) || Input.anyKey);
    }

    [Fact]
    public void PressAndReleaseInOneFrameIsBothDownAndUp()
    {
        device.KeyDown(KeyCode.Escape);
        device.KeyUp(KeyCode.Escape);
        Poll();
        Assert.True(Input.GetKeyDown(KeyCode.Escape) && Input.GetKeyUp(KeyCode.Escape));
        // Held tells the state after the frame's events, so a key pressed and released between two
        // polls is never seen as held.
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    // A modal card holds the keyboard: keys (and the axes) report nothing, the pointer and the host's
    // own key still do, and a destroyed card lets go without being asked.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyOwnerSilencesTheKeysUntilItLetsGoOrDies(bool destroyed)
    {
        var card = new GameObject("card");
        device.KeyDown(KeyCode.RightArrow);
        Poll();
        // The right arrow is already held at this point; taking the keys has to silence it as well
        // as later presses.
        Input.TakeKeys(card);
        device.KeyDown(KeyCode.R);
        device.KeyDown(KeyCode.F12);
        device.PointerDown(5f, 5f);
        Poll();
        // The && binds tighter than the ||, so anyKey may be true, but only because of the held
        // mouse button.
        Assert.False(Input.GetKeyDown(KeyCode.R) || Input.GetKey(KeyCode.RightArrow) || Input.anyKey && !Input.GetMouseButton(0));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetHostKeyDown(KeyCode.F12));

        if (destroyed) EngineObject.DestroyImmediate(card);
        else Input.ReleaseKeys(card);
        // There is no Poll in between: the held keys were tracked while silenced, so they are back
        // as soon as the owner lets go or is destroyed.
        Assert.True(Input.GetKey(KeyCode.R) && Input.GetKey(KeyCode.RightArrow));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    /// <summary>
    /// Opposite directions cancel to 0 even when one is an arrow and the other a letter, and the
    /// two axes do not affect each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, 1f, 0f)]
    [InlineData(new[] { KeyCode.A }, -1f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.D }, 0f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.RightArrow }, 1f, 1f)]
    [InlineData(new[] { KeyCode.DownArrow }, 0f, -1f)]
    public void RawAxesComeFromArrowsAndLetters(KeyCode[] keys, float h, float v)
    {
        foreach (var k in keys) device.KeyDown(k);
        Poll();
        Assert.Equal(h, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(v, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void SmoothedAxisRisesAndFallsAtThreePerSecondAndSnapsOnReversal()
    {
        device.KeyDown(KeyCode.RightArrow);
        Poll(); // 0.1 s
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        Poll();
        Poll();
        Poll();
        // The axis climbs by 3 x 0.1 = 0.3 per poll: 0.3, 0.6, 0.9, and then stops at 1 instead of
        // 1.2.
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);
        device.KeyUp(KeyCode.RightArrow);
        Poll();
        Assert.Equal(0.7f, Input.GetAxis("Horizontal"), 4);
        device.KeyDown(KeyCode.LeftArrow);
        Poll();
        // On reversal the axis drops from 0.7 to 0 first and then moves by 0.3; without the snap
        // it would read 0.4.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4);
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    [Fact]
    public void TypedTextCarriesBackspaceAndEnterForOneFrame()
    {
        device.Type("ab\tc");
        device.KeyDown(KeyCode.Backspace);
        device.KeyDown(KeyCode.Return);
        Poll();
        // The tab is dropped, and Backspace and Return follow the typed letters as \b and \n.
        Assert.Equal("abc\b\n", Input.inputString);
        Poll();
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void TouchesReportPhasesAndTheFirstOneStandsInForTheMouse()
    {
        Assert.Equal(0, Input.touchCount);
        device.TouchDown(0, 100f, 100f);
        Poll();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonDown(0));

        device.TouchMove(0, 120f, 100f);
        device.TouchDown(1, 500f, 500f);
        Poll();
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Began }, Input.touches.Select(t => t.phase));
        // The difference from the position at the last poll: 120 - 100 = 20.
        Assert.Equal(new Vector2(20f, 0f), Input.GetTouch(0).deltaPosition);
        Assert.Equal(new Vector3(120f, 100f, 0f), Input.mousePosition);

        device.TouchUp(0, 120f, 100f);
        Poll();
        // The lifted touch stays in the list for one frame as Ended. The second touch had no
        // event, so it turns from Began to Stationary.
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, Input.touches.Select(t => t.phase));
        Assert.True(Input.GetMouseButtonUp(0));
        Poll();
        Assert.Equal(1, Input.touchCount);
        // The remaining touch has finger id 1 but sits at index 0, because GetTouch takes a
        // position in the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    public void Dispose()
    {
        Input.device = null;
        Input.Reset();
    }
}
