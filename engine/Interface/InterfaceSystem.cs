using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Lays out every enabled canvas, hit-tests the primary pointer and delivers pointer events to
/// controls. Canvases register themselves when enabled (no scene-wide search per frame).
///
/// <para>Each frame: in the pointer-event phase (before Update) the layout runs, the pointer is
/// hit-tested and press, drag, release and click are delivered, then a focused input field takes the
/// frame's typed text; after LateUpdate the layout runs again so drawing sees the frame's changes.
/// <see cref="Canvas.ForceUpdateCanvases"/> runs it on demand.</para>
///
/// <para>Layout walks each root canvas top-down: the canvas covers the screen at its scale factor,
/// every child rectangle is placed from its parent's, and graphics are appended to
/// <see cref="DrawList"/> in drawing order (canvases by ascending sorting order, then hierarchy
/// order, parents before children). Hit testing walks the list backwards, so the top canvas and the
/// last-drawn graphic win; only enabled raycast targets not under a group with
/// <c>blocksRaycasts</c> off count. Handlers are looked up from the hit graphic's object upwards.</para>
///
/// <para>A press over no interface element goes on to the 2D colliders under it
/// (<c>Behaviour.OnMouseDown</c>, see <see cref="ColliderPointerEvents"/>).</para>
///
/// <para>Only the left button (or the first touch standing in for it) drives the interface; the
/// state seen is the frame's final pointer position with that frame's press and release.</para>
/// </summary>
public sealed class InterfaceSystem : EngineSystem
{
    private static InterfaceSystem? instance;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<(Selectable control, bool groupsInteractable)> selectables = new();
    private int registrations;
    private bool warnedNoRect;

    private PointerEventData? press;
    private GameObject? pressObject, clickObject, dragObject, selected;
    private Vector2 lastPointer;
    private Graphic? hovered;
    private InputField? focused;

    /// <summary>The one instance, added to the frame loop the first time it is asked for.</summary>
    public static InterfaceSystem Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new InterfaceSystem();
                Runtime.AddSystem(instance);
            }
            return instance;
        }
    }

    /// <summary>Enabled root canvases in drawing order (as of the last layout).</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    /// <summary>Graphics to draw, first to last (as of the last layout).</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>The raycast target under the pointer this frame.</summary>
    public Graphic? Hovered => hovered.IsAlive() ? hovered : null;

    internal GameObject? SelectedObject => focused.IsAlive() ? focused!.gameObject : selected.IsAlive() ? selected : null;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = ++registrations;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Focus(InputField f)
    {
        if (focused == f) return;
        var old = focused;
        focused = f;
        selected = f.gameObject;
        if (old.IsAlive()) old!.DeactivateInputField();
    }

    internal void Unfocus(InputField f)
    {
        if (focused == f) focused = null;
    }

    internal bool IsHovering(Transform t) => hovered.IsAlive() && hovered!.transform.IsChildOf(t);

    // ------------------------------------------------------------------ layout

    public void Layout()
    {
        sorted.Clear();
        foreach (var c in canvases)
            if (c.IsAlive() && c.isActiveAndEnabled && c.isRootCanvas) sorted.Add(c);
        sorted.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registrationOrder.CompareTo(b.registrationOrder));
        drawList.Clear();
        selectables.Clear();
        foreach (var c in sorted)
        {
            if (c.gameObject.rectTransform is not { } rt)
            {
                if (!warnedNoRect) Debug.LogWarning($"Canvas {c.name} has no RectTransform; make it with GameObject.CreateUI.");
                warnedNoRect = true;
                continue;
            }
            Visit(rt, c, 1f, true, true, rt.LayoutAsRootCanvas(c.scaleFactor));
        }
        // Tints after the walk: a control's target graphic may sit below or above it.
        foreach (var g in drawList) g.stateTint = Color.white;
        foreach (var (s, inter) in selectables)
        {
            var target = s.targetGraphic.IsAlive() ? s.targetGraphic : s.GetComponent<Graphic>();
            if (target != null) target.stateTint = s.TintFor(inter);
        }
    }

    /// <param name="frame">This transform's layout (null for a plain transform between rectangles).</param>
    /// <remarks>Only active objects are visited (the canvas is active, and children are entered only when
    /// active), so a component here is active and enabled when it is enabled and not destroyed.</remarks>
    private void Visit(Transform t, Canvas canvas, float alpha, bool blocks, bool interactable, RectTransform.LayoutFrame? frame)
    {
        var go = t.gameObject;
        foreach (var comp in go.components)
        {
            if (comp is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
            if (g.ignoreParentGroups) { alpha = 1f; blocks = true; interactable = true; }
            alpha *= Math.Clamp(g.alpha, 0f, 1f);
            blocks &= g.blocksRaycasts;
            interactable &= g.interactable;
        }
        if (t is RectTransform)
        {
            foreach (var comp in go.components)
            {
                if (comp is Selectable sel && sel.enabled && !sel.IsDestroyed) selectables.Add((sel, interactable));
                if (comp is not Graphic gr || !gr.enabled || gr.IsDestroyed) continue;
                gr.canvas = canvas;
                gr.drawAlpha = Math.Clamp(gr.color.a, 0f, 1f) * gr.crossFadeAlpha * alpha;
                gr.groupBlocksRaycasts = blocks;
                gr.depth = drawList.Count;
                drawList.Add(gr);
            }
        }
        foreach (var child in t.children)
            if (child.gameObject.activeSelf && !child.IsDestroyed)
                Visit(child, canvas, alpha, blocks, interactable, child is RectTransform crt ? crt.LayoutUnder(frame) : null);
    }

    // ------------------------------------------------------------------ hit testing

    /// <summary>The topmost raycast-target graphic containing <paramref name="screen"/> (pixels), by the last layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.IsAlive() || !g.raycastTarget || !g.groupBlocksRaycasts || !g.isActiveAndEnabled) continue;
            if (g.gameObject.rectTransform is { } rt && rt.ScreenRect.Contains(screen)) return g;
        }
        return null;
    }

    /// <summary>Every raycast target containing the point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        var list = new List<Graphic>();
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.IsAlive() || !g.raycastTarget || !g.groupBlocksRaycasts || !g.isActiveAndEnabled) continue;
            if (g.gameObject.rectTransform is { } rt && rt.ScreenRect.Contains(screen)) list.Add(g);
        }
        return list;
    }

    // ------------------------------------------------------------------ frame hooks

    public override void PointerEvents()
    {
        Layout();
        var pos = Input.mousePosition.XY();
        var hit = Raycast(pos);
        hovered = hit;
        if (Input.GetMouseButtonDown(0))
        {
            BeginPress(pos, hit);
            if (hit == null) ColliderPointerEvents.Press(pos);
        }
        if (press != null && pos != lastPointer && Input.GetMouseButton(0)) Drag(pos, hit);
        if (press != null && Input.GetMouseButtonUp(0)) EndPress(pos, hit);
        lastPointer = pos;
        if (focused.IsAlive()) focused!.ProcessTyping(Input.inputString);
        else focused = null;
    }

    public override void AfterLateUpdate() => Layout();

    public override void ComponentRemoved(Component c)
    {
        if (c is Canvas canvas) canvases.Remove(canvas);
        if (ReferenceEquals(c, focused)) focused = null;
    }

    public override void Reset()
    {
        canvases.Clear();
        sorted.Clear();
        drawList.Clear();
        selectables.Clear();
        press = null;
        pressObject = clickObject = dragObject = selected = null;
        hovered = null;
        focused = null;
        lastPointer = Vector2.Zero;
        warnedNoRect = false;
    }

    // ------------------------------------------------------------------ pointer events

    private void BeginPress(Vector2 pos, Graphic? hit)
    {
        var start = hit?.gameObject;
        if (focused.IsAlive() && (hit == null || !hit.transform.IsChildOf(focused!.transform))) focused!.DeactivateInputField();
        press = new PointerEventData { position = pos, pressPosition = pos, pointerEnter = start };
        var data = press;
        pressObject = Execute<IPointerDownHandler>(start, h => h.OnPointerDown(data));
        clickObject = HandlerObject<IPointerClickHandler>(start);
        pressObject ??= clickObject;
        dragObject = HandlerObject<IDragHandler>(start);
        press.pointerPress = pressObject;
        if (pressObject != null) selected = pressObject;
    }

    private void Drag(Vector2 pos, Graphic? hit)
    {
        var data = press!;
        data.delta = pos - data.position;
        data.position = pos;
        data.pointerEnter = hit?.gameObject;
        data.dragging = true;
        if (dragObject.IsAlive()) Execute<IDragHandler>(dragObject, h => h.OnDrag(data), climb: false);
    }

    private void EndPress(Vector2 pos, Graphic? hit)
    {
        var data = press!;
        data.delta = pos - data.position;
        data.position = pos;
        data.pointerEnter = hit?.gameObject;
        if (pressObject.IsAlive()) Execute<IPointerUpHandler>(pressObject, h => h.OnPointerUp(data), climb: false);
        var releaseClick = HandlerObject<IPointerClickHandler>(hit?.gameObject);
        if (clickObject != null && clickObject.IsAlive() && ReferenceEquals(releaseClick, clickObject))
            Execute<IPointerClickHandler>(clickObject, h => h.OnPointerClick(data), climb: false);
        press = null;
        pressObject = clickObject = dragObject = null;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of type <typeparamref name="T"/>.</summary>
    private static GameObject? HandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on the handling object; returns that object.</summary>
    private static GameObject? Execute<T>(GameObject? start, Action<T> call, bool climb = true) where T : class
    {
        var target = climb ? HandlerObject<T>(start) : start != null && HasHandler<T>(start) ? start : null;
        if (target == null) return null;
        foreach (var c in target.components.ToArray())
        {
            if (c is not T h || c.IsDestroyed || (c is Behaviour b && !b.isActiveAndEnabled)) continue;
            try { call(h); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return target;
    }
}
