using System.Numerics;
using System.Text;

namespace Inkcart.Engine;

/// <summary>
/// The input state of the current frame: primary pointer, touches, keys, axes and typed text.
/// The host calls <see cref="BeginFrame()"/> once per frame before <c>Runtime.Step</c>; it polls
/// <see cref="device"/> and turns the reported transitions into held/down/up states. A "down" or
/// "up" is true for exactly the frame it happened in.
///
/// <para>Axes "Horizontal" (left/right arrows, A/D) and "Vertical" (down/up arrows, S/W):
/// <see cref="GetAxisRaw"/> is −1, 0 or 1 (opposite keys cancel); <see cref="GetAxis"/> moves toward
/// the raw value at <see cref="AxisSensitivity"/> units/s, falls back to 0 at <see cref="AxisGravity"/>
/// units/s when released, and snaps through 0 when the direction reverses (real time).</para>
///
/// <para>The mouse is the primary pointer. A device that reports touches and no mouse also drives the
/// mouse state from its first touch while <see cref="simulateMouseWithTouches"/> is on.</para>
/// </summary>
public static class Input
{
    /// <summary>Axis rise speed toward a held direction, units per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Axis fall speed back to 0 when released, units per second.</summary>
    public const float AxisGravity = 3f;

    /// <summary>Frame length assumed for axis smoothing when the clock reports none, seconds.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    private const int MouseButtonCount = 3;

    private static readonly InputFrame frame = new();
    private static readonly HashSet<KeyCode> held = new(), down = new(), up = new();
    private static readonly List<EngineObject> keyOwners = new();
    private static readonly bool[] buttonHeld = new bool[MouseButtonCount];
    private static readonly bool[] buttonDown = new bool[MouseButtonCount];
    private static readonly bool[] buttonUp = new bool[MouseButtonCount];
    private static Touch[] touchList = Array.Empty<Touch>();
    private static string typed = "";
    private static float horizontal, vertical;
    private static int simulatedFinger = -1;

    /// <summary>The device polled each frame; the host sets it (null reports nothing).</summary>
    public static IInputDevice? device { get; set; }

    public static bool simulateMouseWithTouches { get; set; } = true;

    /// <summary>Pointer position in pixels, origin bottom-left (z is 0).</summary>
    public static Vector3 mousePosition { get; private set; }

    /// <summary>Wheel movement this frame, in notches.</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame; a backspace appears as '\b', enter as '\n'.</summary>
    public static string inputString => typed;

    public static int touchCount => touchList.Length;

    public static Touch[] touches => (Touch[])touchList.Clone();

    public static bool touchSupported => touchList.Length > 0;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchList.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchList.Length}");
        return touchList[index];
    }

    public static bool GetMouseButton(int button) => (uint)button < MouseButtonCount && buttonHeld[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && buttonDown[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && buttonUp[button];

    public static bool GetKey(KeyCode key) => MouseIndex(key) is int b ? GetMouseButton(b) : !KeysOwned && held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => MouseIndex(key) is int b ? GetMouseButtonDown(b) : !KeysOwned && down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => MouseIndex(key) is int b ? GetMouseButtonUp(b) : !KeysOwned && up.Contains(key);

    /// <summary>
    /// A key of the host itself (the screenshot key) that works over a modal card too; the game's
    /// keys go through <see cref="GetKeyDown"/>.
    /// </summary>
    public static bool GetHostKeyDown(KeyCode key) => down.Contains(key);

    /// <summary>
    /// A modal card (the host's video and ad cards) takes the keyboard while it lives: every key query
    /// then reports nothing, as its veil takes every pointer, so no key acts behind it. An owner that
    /// is destroyed lets go by itself.
    /// </summary>
    public static void TakeKeys(EngineObject owner)
    {
        if (!keyOwners.Contains(owner)) keyOwners.Add(owner);
    }

    /// <summary>Gives the keyboard back (nothing if <paramref name="owner"/> did not hold it).</summary>
    public static void ReleaseKeys(EngineObject owner) => keyOwners.Remove(owner);

    /// <summary>Some live modal card holds the keyboard.</summary>
    public static bool KeysOwned
    {
        get
        {
            keyOwners.RemoveAll(o => !o.IsAlive());
            return keyOwners.Count > 0;
        }
    }

    /// <summary>A key or mouse button is held.</summary>
    public static bool anyKey => (!KeysOwned && held.Count > 0) || buttonHeld.Any(x => x);

    /// <summary>A key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => (!KeysOwned && down.Count > 0) || buttonDown.Any(x => x);

    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => RawAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A),
        "Vertical" => RawAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S),
        _ => throw new ArgumentException($"Input axis {axisName} is not set up", nameof(axisName)),
    };

    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => throw new ArgumentException($"Input axis {axisName} is not set up", nameof(axisName)),
    };

    /// <summary>Polls the device with the last frame's real length for axis smoothing.</summary>
    public static void BeginFrame() =>
        BeginFrame(Time.unscaledDeltaTime > 0f ? Time.unscaledDeltaTime : DefaultFrameSeconds);

    /// <summary>Polls the device; <paramref name="deltaSeconds"/> is the real time the axes advance by.</summary>
    public static void BeginFrame(float deltaSeconds)
    {
        down.Clear();
        up.Clear();
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        frame.Clear();
        frame.pointerPosition = mousePosition.XY();
        frame.deltaTime = deltaSeconds;
        device?.Poll(frame);

        foreach (var k in frame.keysDown)
        {
            if (held.Add(k)) down.Add(k);
        }
        foreach (var k in frame.keysUp)
        {
            if (held.Remove(k) || down.Contains(k)) up.Add(k);
        }
        foreach (var b in frame.buttonsDown) PressButton(b);
        foreach (var b in frame.buttonsUp) ReleaseButton(b);

        var pointer = frame.pointerPosition;
        touchList = frame.touches.ToArray();
        if (simulateMouseWithTouches && touchList.Length > 0 && frame.buttonsDown.Count == 0 && frame.buttonsUp.Count == 0)
            SimulateMouse(ref pointer);
        else if (touchList.Length == 0) simulatedFinger = -1;
        mousePosition = new Vector3(pointer, 0f);
        mouseScrollDelta = frame.scroll;

        var sb = new StringBuilder(frame.text.ToString());
        if (down.Contains(KeyCode.Backspace)) sb.Append('\b');
        if (down.Contains(KeyCode.Return) || down.Contains(KeyCode.KeypadEnter)) sb.Append('\n');
        typed = sb.ToString();

        horizontal = Smooth(horizontal, GetAxisRaw("Horizontal"), deltaSeconds);
        vertical = Smooth(vertical, GetAxisRaw("Vertical"), deltaSeconds);
    }

    /// <summary>Forgets every state (tests, a new run); the device stays.</summary>
    public static void Reset()
    {
        keyOwners.Clear();
        held.Clear();
        down.Clear();
        up.Clear();
        Array.Clear(buttonHeld);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        touchList = Array.Empty<Touch>();
        typed = "";
        horizontal = vertical = 0f;
        mousePosition = Vector3.Zero;
        mouseScrollDelta = Vector2.Zero;
        simulatedFinger = -1;
        frame.Clear();
        frame.pointerPosition = Vector2.Zero;
    }

    private static void PressButton(int b)
    {
        if ((uint)b >= MouseButtonCount || buttonHeld[b]) return;
        buttonHeld[b] = true;
        buttonDown[b] = true;
    }

    private static void ReleaseButton(int b)
    {
        if ((uint)b >= MouseButtonCount || !(buttonHeld[b] || buttonDown[b])) return;
        buttonHeld[b] = false;
        buttonUp[b] = true;
    }

    /// <summary>The first touch acts as the left button; it keeps that role until it ends.</summary>
    private static void SimulateMouse(ref Vector2 pointer)
    {
        int index = Array.FindIndex(touchList, t => t.fingerId == simulatedFinger);
        if (index < 0)
        {
            index = Array.FindIndex(touchList, t => t.phase == TouchPhase.Began);
            if (index < 0) return;
            simulatedFinger = touchList[index].fingerId;
        }
        var t = touchList[index];
        pointer = t.position;
        if (t.phase == TouchPhase.Began) PressButton(0);
        if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            ReleaseButton(0);
            simulatedFinger = -1;
        }
    }

    private static float RawAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (KeysOwned) return v;
        if (held.Contains(pos1) || held.Contains(pos2)) v += 1f;
        if (held.Contains(neg1) || held.Contains(neg2)) v -= 1f;
        return v;
    }

    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f; // snap on reversal
        float speed = target == 0f ? AxisGravity : AxisSensitivity;
        float step = speed * dt;
        if (MathF.Abs(target - current) <= step) return target;
        return current + MathF.Sign(target - current) * step;
    }

    private static int? MouseIndex(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => 0,
        KeyCode.Mouse1 => 1,
        KeyCode.Mouse2 => 2,
        _ => null,
    };
}
