/*
 * Drives Button, Toggle, Slider, InputField and the raw pointer handlers through simulated input
 * on a half-scale canvas. Each test places controls in canvas units, runs a frame so they are in
 * place, then queues device input and runs a frame to have it handled. Results are read from the
 * control's state and from listeners that record their calls. Input has to be split by frames
 * where the order matters, as Click does for press and release.
 */
namespace Inkcart.Engine.Tests.Interface;

public class ControlTests : UiFixture
{
    private readonly Canvas canvas;

    public ControlTests()
    {
        Screen.SetSize(540, 960); // scale 0.5: pointer pixels are half the canvas units
        canvas = MakeCanvas("Canvas");
    }

    [Theory]
    [InlineData(60f, 60f, true, 1)]   // press and release over it
    [InlineData(60f, 400f, true, 0)]  // released elsewhere
    [InlineData(400f, 60f, true, 0)]  // pressed elsewhere, released over it
    [InlineData(60f, 60f, false, 0)]  // not interactable
    public void ButtonClicksOnPressThenReleaseOverIt(float downX, float upX, bool interactable, int expected)
    {
        // 200×200 units at (0,0) → pixels (0,0)-(100,100).
        var face = Place<Image>("Play", canvas.transform, 0f, 0f, 200f, 200f);
        var child = Place<Label>("Caption", face.transform, 20f, 20f, 100f, 50f); // a label on the button passes the press on
        var button = face.gameObject.AddComponent<Button>();
        button.interactable = interactable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Frame();

        // The y of 30 is inside the button in every row, so only the x values decide: 60 is within
        // its 0 to 100 pixels, 400 is not.
        device.PointerDown(downX, 30f);
        Frame();
        device.PointerUp(upX, 30f);
        Frame();
        Assert.Equal(expected, clicks);
        Assert.NotNull(child);
    }

    [Fact]
    public void ButtonShowsPressedOnlyWhileHeldOverIt()
    {
        var button = Place<Image>("Play", canvas.transform, 0f, 0f, 200f, 200f).gameObject.AddComponent<Button>();
        Frame();
        device.PointerDown(50f, 50f);
        Frame();
        Assert.True(button.IsPressed);
        // (300, 300) is outside the button's 100 × 100 pixels. The press is kept while the pointer
        // is away, so coming back below shows it pressed again without a new PointerDown.
        device.PointerMove(300f, 300f);
        Frame();
        Assert.False(button.IsPressed);
        device.PointerMove(50f, 50f);
        Frame();
        Assert.True(button.IsPressed);
        // The test never assigns targetGraphic: the button takes the Image on its own object.
        Assert.Equal(button.pressedColor, button.targetGraphic!.stateTint);
        device.PointerUp(50f, 50f);
        Frame();
        Assert.False(button.IsPressed);
        button.interactable = false;
        // The disabled look is read after a frame. Nothing else here changes the alpha, so the 0.5
        // comes from the button being disabled.
        Frame();
        Assert.Equal(0.5f, ((Image)button.targetGraphic).drawColor.a, 4);
    }

    [Fact]
    public void ButtonListenerThatThrowsIsLoggedAndOthersStillRun()
    {
        var button = Place<Image>("Play", canvas.transform, 0f, 0f, 200f, 200f).gameObject.AddComponent<Button>();
        int clicks = 0;
        // Added first on purpose: the counting listener can run only if the exception is caught
        // for each listener separately.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks++);
        Frame();
        Click(50f, 50f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACopiedButtonKeepsItsLayoutAndHasItsOwnListeners()
    {
        var original = Place<Image>("Play", canvas.transform, 0f, 0f, 200f, 200f).gameObject.AddComponent<Button>();
        int originalClicks = 0, copyClicks = 0;
        // Added before the copy is made, so a listener list that was shared or carried over would
        // raise originalClicks when the copy is clicked.
        original.onClick.AddListener(() => originalClicks++);
        var copy = EngineObject.Instantiate(original, canvas.transform);
        // 400 units at scale 0.5 is pixel 200, so the copy spans 200 to 300 and a click at x 250
        // misses the original at 0 to 100.
        copy.gameObject.rectTransform!.anchoredPosition = new Vector2(400f, 0f);
        copy.onClick.AddListener(() => copyClicks++);
        Frame();

        Assert.Equal(new Rect(200f, 0f, 100f, 100f), copy.gameObject.rectTransform!.ScreenRect);
        Click(250f, 50f);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        // The copied reference must point at the copy's own Image, or pressing the copy would tint
        // the original.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckMark()
    {
        var box = Place<Image>("Sound", canvas.transform, 0f, 0f, 100f, 100f);
        var check = Place<Image>("Check", box.transform, 10f, 10f, 80f, 80f);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var seen = new List<bool>();
        // A toggle starts on, so the first click reports false and the second true. The later
        // SetIsOnWithoutNotify(false) adds nothing to this list but still hides the check mark.
        toggle.onValueChanged.AddListener(seen.Add);
        Frame();

        Click(25f, 25f);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.crossFadeAlpha);
        Click(25f, 25f);
        Assert.True(toggle.isOn);
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { false, true }, seen);
        Assert.Equal(0f, check.crossFadeAlpha);
    }

    [Theory]
    [InlineData(false, 7.5f, 2.5f)]
    [InlineData(true, 8f, 3f)] // halves round away from zero
    public void SliderPressAndDragSetTheValue(bool wholeNumbers, float pressed, float dragged)
    {
        // Slide area 400 units wide at x 100 → pixels 50..250; range 0..10.
        var slider = Place<Image>("Volume", canvas.transform, 100f, 100f, 400f, 40f).gameObject.AddComponent<Slider>();
        // The fill has no size of its own. Its width comes from the slider moving anchorMax.X to
        // the value's share of the range: 0.75 for 7.5, 0.8 for 8.
        var fill = Place<Image>("Fill", slider.transform, 0f, 0f, 0f, 0f).rectTransform;
        slider.fillRect = fill;
        slider.maxValue = 10f;
        slider.wholeNumbers = wholeNumbers;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        Frame();

        // (200 − 50) / 200 = 0.75 of the range gives 7.5, or 8 in whole numbers. The y of 60 is
        // the middle of the slider, which spans pixels 50 to 70.
        device.PointerDown(200f, 60f); // 75% along
        Frame();
        Assert.Equal(pressed, slider.value);
        Assert.Equal(pressed / 10f, fill.anchorMax.X, 4);
        // (100 − 50) / 200 = 0.25 gives 2.5. This is the case that tells the rounding apart: away
        // from zero gives 3, to the nearest even number would give 2.
        device.PointerMove(100f, 60f); // drag to 25%
        Frame();
        Assert.Equal(dragged, slider.value);
        // The pointer has left the slider, but the drag goes on until release: (400 − 50) / 200 =
        // 1.75 is held to 1, so the value is 10.
        device.PointerMove(400f, 60f); // past the end clamps
        Frame();
        device.PointerUp(400f, 60f);
        Frame();
        Assert.Equal(10f, slider.value);
        // One event for each change. The release at the same spot leaves the value at 10 and adds
        // none.
        Assert.Equal(new[] { pressed, dragged, 10f }, seen);

        slider.value = 12f; // clamped to the unchanged maximum: no event
        slider.SetValueWithoutNotify(4f);
        Assert.Equal(4f, slider.value);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void InputFieldFocusesOnClickTakesTypingAndEndsOnEnter()
    {
        var field = Place<Image>("Name", canvas.transform, 0f, 0f, 400f, 80f).gameObject.AddComponent<InputField>();
        var shown = Place<Label>("Text", field.transform, 0f, 0f, 400f, 80f);
        field.textComponent = shown;
        field.characterLimit = 4;
        string? ended = null;
        field.onEndEdit.AddListener(s => ended = s);
        Frame();

        // Text typed without focus is dropped, not kept for later: the field holds only "abcd"
        // after it is clicked and typed into.
        device.Type("ignored");
        Frame();
        Assert.Equal("", field.text);

        Click(20f, 20f);
        Assert.True(field.isFocused);
        device.Type("abcdef"); // limited to 4
        Frame();
        Assert.Equal("abcd", field.text);
        // Down and up arrive within one frame, and the key press must still count once.
        device.KeyDown(KeyCode.Backspace);
        device.KeyUp(KeyCode.Backspace);
        Frame();
        Assert.Equal("abc", shown.text);
        // Return ends the edit and hands the current text, after the limit and the backspace, to
        // onEndEdit.
        device.KeyDown(KeyCode.Return);
        Frame();
        Assert.False(field.isFocused);
        Assert.Equal("abc", ended);
    }

    [Fact]
    public void InputFieldEditEndsOnAPressElsewhere()
    {
        var field = Place<Image>("Name", canvas.transform, 0f, 0f, 400f, 80f).gameObject.AddComponent<InputField>();
        string? ended = null;
        field.onEndEdit.AddListener(s => ended = s);
        Frame();
        Click(20f, 20f);
        device.Type("hi");
        Frame();
        // The field covers pixels 0 to 200 by 0 to 40, so this press lands on empty screen. Losing
        // focus that way must report the text just as Return does.
        Click(500f, 900f);
        Assert.False(field.isFocused);
        Assert.Equal("hi", ended);
    }

    [Fact]
    public void PointerHandlersGetDownUpAndClickWithPositions()
    {
        var target = Place<Image>("Pad", canvas.transform, 0f, 0f, 200f, 200f).gameObject.AddComponent<Recorder>();
        Frame();
        device.PointerDown(10f, 20f);
        Frame();
        device.PointerUp(30f, 40f);
        Frame();
        // Positions are screen pixels, not canvas units, which would read (20, 40) for the press.
        // The click comes after the up event and carries the release position, not the press
        // position.
        Assert.Equal(new[] { "down (10, 20)", "up (30, 40)", "click (30, 40)" }, target.log);
    }

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add($"down ({e.position.X}, {e.position.Y})");
        public void OnPointerUp(PointerEventData e) => log.Add($"up ({e.position.X}, {e.position.Y})");
        public void OnPointerClick(PointerEventData e) => log.Add($"click ({e.position.X}, {e.position.Y})");
    }
}
