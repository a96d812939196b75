using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A device driven by hand (tests, tools): each call queues an event, and the next poll reports
/// every event queued since the previous one. Coordinates are pixels, origin bottom-left.
/// </summary>
public sealed class ManualInputDevice : IInputDevice
{
    private readonly List<Action<InputFrame>> pending = new();
    private readonly List<ActiveTouch> touches = new();
    private Vector2 pointer;

    private sealed class ActiveTouch
    {
        public int id;
        public Vector2 position, reported;
        public bool began, ended;
    }

    /// <summary>The pointer position after the queued events.</summary>
    public Vector2 PointerPosition => pointer;

    public void PointerMove(float x, float y)
    {
        var p = new Vector2(x, y);
        pointer = p;
        pending.Add(f => f.pointerPosition = p);
    }

    public void PointerDown(float x, float y, int button = 0)
    {
        PointerMove(x, y);
        pending.Add(f => f.buttonsDown.Add(button));
    }

    public void PointerUp(float x, float y, int button = 0)
    {
        PointerMove(x, y);
        pending.Add(f => f.buttonsUp.Add(button));
    }

    public void KeyDown(KeyCode key) => pending.Add(f => f.keysDown.Add(key));

    public void KeyUp(KeyCode key) => pending.Add(f => f.keysUp.Add(key));

    /// <summary>Printable text typed; control characters are dropped (use key events for those).</summary>
    public void Type(string text)
    {
        var clean = new string(text.Where(c => !char.IsControl(c)).ToArray());
        pending.Add(f => f.text.Append(clean));
    }

    public void Scroll(float dy, float dx = 0f) => pending.Add(f => f.scroll += new Vector2(dx, dy));

    /// <summary>A finger touches down; it is reported as Began on the next poll.</summary>
    public void TouchDown(int fingerId, float x, float y)
    {
        pending.Add(_ =>
        {
            touches.RemoveAll(t => t.id == fingerId);
            touches.Add(new ActiveTouch { id = fingerId, position = new(x, y), reported = new(x, y), began = true });
        });
    }

    public void TouchMove(int fingerId, float x, float y) =>
        pending.Add(_ => { var t = touches.Find(a => a.id == fingerId && !a.ended); if (t != null) t.position = new(x, y); });

    public void TouchUp(int fingerId, float x, float y) =>
        pending.Add(_ => { var t = touches.Find(a => a.id == fingerId && !a.ended); if (t != null) { t.position = new(x, y); t.ended = true; } });

    public void Poll(InputFrame frame)
    {
        foreach (var e in pending) e(frame);
        pending.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            TouchPhase phase = t.began ? TouchPhase.Began
                : t.ended ? TouchPhase.Ended
                : t.position != t.reported ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.touches.Add(new Touch
            {
                fingerId = t.id,
                position = t.position,
                deltaPosition = t.began ? Vector2.Zero : t.position - t.reported,
                phase = phase,
                tapCount = 1,
            });
            t.reported = t.position;
            if (t.began) t.began = false; // an end in the same frame is reported on the next poll
            else if (t.ended) touches.RemoveAt(i--);
        }
    }
}
