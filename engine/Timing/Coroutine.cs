/*
 * Runs iterator methods in segments, suspending each at a yield until its wait is over. Start
 * lists a sequence and drives its first segment through Advance, which records the kind of wait.
 * Each Resume pass then picks the sequences whose kind belongs to that point of the frame, tests
 * them with Ready and advances them. Stopping or ending sets IsDone, and the sweep closing a pass
 * unlists them. Time.BeginFrame has to come before ResumeFrame, because frame and time waits
 * compare against its serial.
 */
using System.Collections;

namespace Inkcart.Engine;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    /// <summary>
    /// Nested iterators, innermost on top; only the top one is moved, and the sequence ends when
    /// the last is popped.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal float WakeTime;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal int YieldFrame; // the frame it last suspended in; frame and time waits resume in a later one

    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }
}

internal enum WaitKind { Frame, GameTime, RealTime, EndOfFrame, Fixed, Until, While, Other }

/// <summary>Scheduler of timed sequences; runs them at the frame points the lifecycle contract gives.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> running = new();

    internal static int Count => running.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.IsAttached || !owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the the game object '{(owner.IsAttached ? owner.gameObject.name : "?")}' is inactive!");
            // Returned as already finished, so a sequence that yields it goes straight on instead
            // of waiting forever.
            co.IsDone = true;
            return co;
        }
        running.Add(co);
        Advance(co); // the first segment runs at once, like a plain call
        return co;
    }

    internal static void Stop(Coroutine? co)
    {
        if (co == null) return;
        // Marked here and removed later, because a running segment can call this while Resume is
        // walking the list.
        co.IsDone = true;
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.IsDone = true;
    }

    /// <summary>Stops the sequences of every behaviour on an object being deactivated or destroyed.</summary>
    internal static void StopAllOn(GameObject go)
    {
        foreach (var co in running)
            if (co.Owner.IsAttached && co.Owner.gameObject == go) co.IsDone = true;
    }

    internal static void ResumeFrame() => Resume(k => k is WaitKind.Frame or WaitKind.GameTime or WaitKind.RealTime or WaitKind.Until or WaitKind.While or WaitKind.Other);

    internal static void ResumeEndOfFrame() => Resume(k => k == WaitKind.EndOfFrame);

    internal static void ResumeFixed() => Resume(k => k == WaitKind.Fixed);

    private static void Resume(Func<WaitKind, bool> phase)
    {
        // Sequences started by a segment during this pass land past n and wait for a later pass;
        // the check against the live count keeps the index valid if the list is cleared meanwhile.
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone || !phase(co.Kind)) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        // A sequence waiting for one that ended in this pass goes on in the same frame, wherever it stands in the list.
        for (bool again = phase(WaitKind.Other); again;)
        {
            // Rounds repeat until one advances nothing. With A waiting for B and B for C, listed
            // in that order, C's end in the loop above releases B in the first round and A in the
            // second.
            again = false;
            for (int i = 0; i < n && i < running.Count; i++)
            {
                var co = running[i];
                if (co.IsDone || co.Kind != WaitKind.Other || !Ready(co)) continue;
                Advance(co);
                again = true;
            }
        }
        running.RemoveAll(c => c.IsDone);
    }

    /// <summary>
    /// The serial check makes even a zero-second wait last until a later frame. A 0.5 s wait
    /// yielded at time 2.0 has WakeTime 2.5 and resumes in the first later frame whose time is at
    /// least 2.5. Until and While have no such check.
    /// </summary>
    private static bool Ready(Coroutine co) => co.Kind switch
    {
        WaitKind.Frame => Time.FrameSerial > co.YieldFrame,
        WaitKind.GameTime => Time.FrameSerial > co.YieldFrame && Time.time >= co.WakeTime,
        WaitKind.RealTime => Time.FrameSerial > co.YieldFrame && Time.unscaledTime >= co.WakeTime,
        WaitKind.Until => co.Condition!(),
        WaitKind.While => !co.Condition!(),
        WaitKind.Other => co.Awaited == null || co.Awaited.IsDone,
        _ => true,
    };

    private static void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (co.Owner.IsDestroyed || !co.Owner.IsAttached) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // The whole stack is abandoned, not just the iterator that threw; sequences
                // waiting for this one see it as done and go on.
                co.IsDone = true;
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                continue; // the outer sequence goes on in the same frame
            }
            co.YieldFrame = Time.FrameSerial;
            switch (top.Current)
            {
                case null:
                    co.Kind = WaitKind.Frame; return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.GameTime; co.WakeTime = Time.time + w.Seconds; return;
                case WaitForSecondsRealtime r:
                    co.Kind = WaitKind.RealTime; co.WakeTime = Time.unscaledTime + r.Seconds; return;
                case WaitForEndOfFrame:
                    co.Kind = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate:
                    co.Kind = WaitKind.Fixed; return;
                case WaitUntil u:
                    // A condition that already holds costs no frame, as the loop moves the
                    // iterator again at once.
                    co.Kind = WaitKind.Until; co.Condition = u.Condition; if (u.Condition()) continue; return;
                case WaitWhile ww:
                    co.Kind = WaitKind.While; co.Condition = ww.Condition; if (!ww.Condition()) continue; return;
                case Coroutine other:
                    co.Kind = WaitKind.Other; co.Awaited = other; if (other.IsDone) continue; return;
                case IEnumerator nested:
                    co.Stack.Push(nested); continue;
                case AsyncOperation op:
                    co.Kind = WaitKind.Until; co.Condition = () => op.isDone; if (op.isDone) continue; return;
                default:
                    co.Kind = WaitKind.Frame; return;
            }
        }
    }

    internal static void Reset() => running.Clear();
}
