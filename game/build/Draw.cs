namespace Inkcart.Game;

/// <summary>
/// The drawing board. It owns the ink budget (shown on the ink pot slider), records each stroke as a
/// polyline of points about <see cref="drawStep"/> apart that costs its length in ink, turns a finished
/// stroke into welded frame pieces on <see cref="cart"/>, keeps the link marks of the built-in parts
/// up to date, and at the fight start welds the built-in parts to the drawn frame (<see cref="Activate"/>).
/// </summary>
public class Draw : Behaviour
{
    /// <summary>Spacing of stroke points, in world units.</summary>
    public const float drawStep = 0.25f;

    /// <summary>Spacing of pieces along a stroke, in world units.</summary>
    public const float partStep = 0.55f;

    /// <summary>Depth of the stroke while it is drawn: in front of the cart, which stands at z = 0.</summary>
    public const float PenDepth = -2f;

    /// <summary>A press starts a stroke only with more ink than this.</summary>
    public const float MinInkToStart = 0.5f;

    /// <summary>Seconds of real time between the pop-ins of consecutive pieces of a stroke.</summary>
    public const float PiecePopInterval = 0.025f;

    /// <summary>How near (world units) a part must be to count as linked, and to be welded.</summary>
    public const float LinkReach = 1.6f;

    /// <summary>A wheel reaches its local scale x plus this many world units.</summary>
    public const float WheelReachExtra = 0.7f;

    /// <summary>A stroke whose ends come nearer than this (world units) is closed into a loop.</summary>
    public const float CloseLinkDistance = 1.375f;

    /// <summary>The self-crossing weld ignores this many of the stroke's most recent pieces.</summary>
    public const int SelfCrossSkip = 10;

    /// <summary>The caption turns blue once the gauge has shown less than this fraction of its maximum.</summary>
    public const float LowInkFraction = 0.33f;

    /// <summary>Ink pot shake: seconds, strength in pixels, vibrato, randomness in degrees.</summary>
    public const float ShakeDuration = 0.25f, ShakeStrength = 50f, ShakeRandomness = 90f;
    public const int ShakeVibrato = 20;

    /// <summary>Seconds over which clearing refills the gauge.</summary>
    public const float RefillDuration = 0.5f;

    /// <summary>Link pulse of a part that becomes linked: scale punch and seconds.</summary>
    public static readonly Vector3 LinkPunch = new(0.25f, 0.25f, 0.25f);
    public const float LinkPunchDuration = 0.5f;

    public static readonly Color LowInkColor = new(0f, 0.57f, 0.97f, 1f);
    public static readonly Color LinkedColor = new(0f, 1f, 0f, 1f);

    public const string InkTextName = "InkText";
    public const string OutInkTextName = "OutInkText";

    /// <summary>The stroke being drawn.</summary>
    public LineRenderer? line;

    /// <summary>Pen marker that follows the pointer; shown while a stroke is drawn.</summary>
    public GameObject? cursor;

    /// <summary>Ink gauge: maximum = full budget, value = ink left; children "InkText" and "OutInkText".</summary>
    public Slider? inkPot;

    /// <summary>Ink budget at ink upgrade level 1, world units of stroke.</summary>
    public float inkStart = 20f;

    /// <summary>Ink added per ink upgrade level.</summary>
    public float inkStep = 2f;

    /// <summary>The player's cart being drawn; set before <see cref="Init"/>.</summary>
    public Cart? cart;

    private bool isNowDrawing;
    private List<Piece> builtinPieces = new();
    private float ink;

    // A stroke was started and not yet turned into pieces; guards a release that has no press of its own.
    private bool strokeOpen;
    // Bumped by every press that starts a stroke, so a late line clear of an older stroke cannot wipe a newer one.
    private int strokeSerial;
    // Ink left when the open stroke was started; what it cost is refunded when it is undone.
    private float inkAtPress;
    // The finished strokes that placed pieces, oldest first: what undo takes back, one at a time. A
    // late fight permit of a stroke that was undone or cleared in the meantime finds it gone.
    private readonly List<DrawnStroke> strokes = new();
    private Tween? shake;

    /// <summary>One finished stroke: its pieces (their joints are theirs) and the ink it cost.</summary>
    private sealed record DrawnStroke(List<Piece> Pieces, float Ink)
    {
        /// <summary>Two or more pieces bring up the fight button.</summary>
        public bool AllowsFight => Pieces.Count > 1;
    }

    public bool IsNowDrawing => isNowDrawing;

    public IReadOnlyList<Piece> BuiltinPieces => builtinPieces;

    /// <summary>Ink left; setting it updates the gauge, and a negative value empties it and stops the stroke.</summary>
    public float Ink
    {
        get => ink;
        set
        {
            float previous = inkPot != null ? inkPot.value : ink;
            ink = value;
            if (value < 0f)
            {
                ink = 0f;
                isNowDrawing = false;
                ShakeInkPot();
                SetCaption(outOfInk: true);
            }
            if (inkPot != null)
            {
                if (previous < LowInkFraction * inkPot.maxValue)
                {
                    var caption = InkText;
                    if (caption != null) caption.color = LowInkColor;
                }
                inkPot.value = ink;
            }
        }
    }

    public bool isBuiltIn(Piece p) => builtinPieces.Contains(p);

    /// <summary>The full ink budget at ink upgrade level <paramref name="lvlInk"/> (1 = not upgraded).</summary>
    public float InkBudget(int lvlInk) => inkStart + inkStep * (lvlInk - 1);

    /// <summary>A finished stroke of two or more pieces has brought up the fight button, and no clear or undo has withdrawn it.</summary>
    public bool FightAllowed { get; private set; }

    /// <summary>Finished strokes on the board that undo can take back.</summary>
    public int StrokeCount => strokes.Count;

    /// <summary>Finished strokes since the level began (undone ones included): the key hints wait for the first.</summary>
    public int StrokesFinished { get; private set; }

    // ------------------------------------------------------------------ set-up

    /// <summary>Prepares <see cref="cart"/> and the ink budget for a new drawing.</summary>
    public void Init()
    {
        cursor.OrNull()?.SetActive(false);
        var c = cart!;
        Cart.SetKinematic(c.seat, true);
        builtinPieces = new List<Piece>();
        foreach (var w in c.wheels) Cart.SetKinematic(w, true);
        foreach (var w in c.weapons) Cart.SetKinematic(w, true);
        builtinPieces.AddRange(c.pieces);
        foreach (var p in c.GetComponentsInChildren<Piece>())
        {
            if (p.outline.IsAlive()) p.outline!.gameObject.SetActive(true);
            if (p.checkbox.IsAlive())
            {
                p.checkbox!.gameObject.SetActive(false);
                p.checkbox.transform.rotation = Quaternion.Identity;
            }
        }
        float budget = InkBudget(GameController.inst.OrNull()?.loadedData?.lvlInk ?? 1);
        if (inkPot != null)
        {
            inkPot.maxValue = budget;
            inkPot.value = budget;
        }
        Ink = budget;
        SetCaption(outOfInk: false);
    }

    // ------------------------------------------------------------------ stroke capture

    protected override void Update()
    {
        var gc = GameController.inst;
        if (gc == null || gc.State != GameController.States.draw) return;
        // Paused, or a release on the interface (a stroke dragged onto the ink gauge or the buttons):
        // the open stroke still ends and becomes pieces, so the ink it cost is not lost to a stray
        // line that would stay on screen into the fight.
        if (PauseMenu.IsPaused || gc.isUIClicked())
        {
            if (strokeOpen && (PauseMenu.IsPaused || Input.GetMouseButtonUp(0))) FinalizeDraw();
            return;
        }
        var cam = Camera.main;
        if (cam == null) return;
        var screen = Input.mousePosition;
        var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, PenDepth - cam.transform.position.Z));
        // The pen is lifted where the stroke runs onto the interface; the release finishes it.
        if (isNowDrawing && EventSystem.current != null && EventSystem.current.IsPointerOverGameObject(PointerEventData.MousePointerId))
            isNowDrawing = false;
        HandlePointer(new Vector2(world.X, world.Y), Input.GetMouseButtonDown(0), Input.GetMouseButton(0),
            Input.GetMouseButtonUp(0), Input.GetKey(KeyCode.Space));
    }

    /// <summary>
    /// One frame of stroke capture with the pointer at <paramref name="p"/> (world x, y). Called by
    /// <see cref="Update"/> in the drawing state, after the interface had its say.
    /// </summary>
    public void HandlePointer(Vector2 p, bool pressed, bool held, bool released, bool activateKey = false)
    {
        var pen = p.ToVector3(PenDepth);
        if (cursor.IsAlive()) cursor!.transform.position = pen;
        if (activateKey) Activate();

        if (pressed)
        {
            if (ink > MinInkToStart && line != null)
            {
                line.positionCount = 1;
                line.SetPosition(0, pen);
                isNowDrawing = true;
                strokeOpen = true;
                strokeSerial++;
                inkAtPress = ink;
                cursor.OrNull()?.SetActive(true);
            }
            else ShakeInkPot();
        }

        if (isNowDrawing && held && line != null)
        {
            quickCheck(p);
            int count = line.positionCount;
            if (count >= 1)
            {
                var last = line.GetPosition(count - 1);
                float d = Vector3.Distance(pen, last);
                if (d > drawStep && d < 2f * drawStep)
                {
                    AppendPoint(pen);
                    GameController.inst.OrNull()?.HideDrawTutor();
                }
                else if (d >= 2f * drawStep)
                {
                    int n = (int)MathF.Floor(d / drawStep);
                    var u = (pen - last) / d;
                    for (int k = 0; k < n && isNowDrawing; k++) AppendPoint(last + u * (drawStep * k));
                }
            }
        }

        if (released && strokeOpen && line != null && line.positionCount >= 1) FinalizeDraw();
    }

    private void AppendPoint(Vector3 point)
    {
        int n = line!.positionCount;
        line.positionCount = n + 1;
        line.SetPosition(n, point);
        if (n >= 1) Ink = ink - Vector3.Distance(line.GetPosition(n - 1), point);
    }

    // ------------------------------------------------------------------ pieces

    /// <summary>Turns the current stroke into frame pieces welded to each other and to earlier strokes.</summary>
    public void FinalizeDraw()
    {
        isNowDrawing = false;
        strokeOpen = false;
        cursor.OrNull()?.SetActive(false);
        var c = cart!;
        var stroke = new List<Piece>();
        int count = line.OrNull()?.positionCount ?? 0;
        var template = c.pieceReferences.Length > 0 ? c.pieceReferences[0] : null;
        int a = 0, placed = 0;
        for (int i = 0; i < count && template.IsAlive(); i++)
        {
            var pi = line!.GetPosition(i);
            if (Vector3.Distance(line.GetPosition(a), pi) <= partStep) continue;
            var piece = Instantiate(template!, pi + new Vector3(0f, 0f, 2f), Quaternion.Identity, c.transform);
            piece.gameObject.SetActive(false);
            piece.check = true;
            Join(piece, FindNearestPiece(piece, c.pieces, 0));
            Join(piece, FindNearestPiece(piece, stroke, SelfCrossSkip));
            if (stroke.Count > 0) Join(piece, stroke[^1]);
            stroke.Add(piece);
            var pop = piece.gameObject;
            Tweens.DelayedCall(placed * PiecePopInterval, () =>
            {
                if (pop.IsAlive() && !pop.IsDestroyPending) pop.SetActive(true);
            });
            a = i;
            placed++;
        }

        if (stroke.Count > 2 && Vector3.Distance(stroke[0].transform.position, stroke[^1].transform.position) < CloseLinkDistance)
        {
            Join(stroke[^1], stroke[1]);
            Debug.Log("close link");
        }
        if (c.pieces.Count > 0 && stroke.Count > 0)
        {
            Debug.Log("attach last piece");
            Join(stroke[^1], FindNearestPiece(stroke[^1], c.pieces, 0));
        }
        foreach (var piece in stroke) c.AddPiece(piece);

        for (int i = 0; i < count; i++) line!.SetPosition(i, line.GetPosition(i) + new Vector3(0f, 0f, 2f));

        int serial = strokeSerial;
        var record = new DrawnStroke(stroke, MathF.Max(0f, inkAtPress - ink));
        if (stroke.Count > 0) strokes.Add(record);
        StrokesFinished++;
        Tweens.DelayedCall(placed * PiecePopInterval, () =>
        {
            if (!this.IsAlive()) return;
            // A newer stroke owns the line; an undo or a clear since then has taken this stroke back.
            if (serial == strokeSerial && line != null) line.positionCount = 0;
            if (!strokes.Contains(record)) return;
            if (record.AllowsFight)
            {
                FightAllowed = true;
                GameController.inst.OrNull()?.AllowFight();
            }
            // A lone piece cannot fight, but the player can still take it back.
            else UIManager.instance.OrNull()?.AllowEdit();
        });
        CheckJoints();
    }

    /// <summary>
    /// The nearest piece to <paramref name="p"/> among the entries of <paramref name="pieces"/> except
    /// the last <paramref name="offset"/> ones and the built-in pieces, within reach (1.6, or a wheel's
    /// local scale x + 0.7); ties keep the earlier one, a piece at p's very position is never chosen.
    /// </summary>
    public Piece? FindNearestPiece(Piece? p, List<Piece> pieces, int offset)
    {
        if (!p.IsAlive()) return null;
        float bound = ReachOf(p!);
        var at = p!.transform.position;
        Piece? best = null;
        int n = pieces.Count - offset;
        for (int i = 0; i < n; i++)
        {
            var q = pieces[i];
            if (!q.IsAlive() || isBuiltIn(q)) continue;
            float d = Vector3.Distance(at, q.transform.position);
            if (d > 0f && d < bound)
            {
                best = q;
                bound = d;
            }
        }
        return best;
    }

    private float ReachOf(Piece p) =>
        cart != null && cart.wheels.Contains(p) ? p.transform.localScale.X + WheelReachExtra : LinkReach;

    /// <summary>Welds <paramref name="a"/> to <paramref name="b"/> (the joint belongs to a); nothing if either is missing.</summary>
    public void Join(Piece? a, Piece? b)
    {
        if (a.IsAlive() && b.IsAlive()) a!.Join(b!);
    }

    /// <summary>Welds <paramref name="p"/> to the nearest drawn piece within reach; false when there is none.</summary>
    public bool JoinToNearest(Piece? p)
    {
        if (!p.IsAlive() || cart == null) return false;
        var nearest = FindNearestPiece(p, cart.pieces, 0);
        if (nearest == null) return false;
        Join(p, nearest);
        return true;
    }

    // ------------------------------------------------------------------ link marks

    /// <summary>Sets one piece's link mark: green outline and check mark when linked (with a pulse on the change).</summary>
    public void MarkLink(Piece? item, bool conn)
    {
        if (!item.IsAlive()) return;
        if (conn)
        {
            if (!item!.check) item.PunchScale(LinkPunch, LinkPunchDuration);
            if (item.outline.IsAlive()) item.outline!.color = LinkedColor;
        }
        else if (item!.outline.IsAlive()) item.outline!.color = Color.white;
        if (item.checkbox.IsAlive()) item.checkbox!.gameObject.SetActive(conn);
        item.check = conn;
    }

    /// <summary>Live marking while the pen moves: lights the parts near <paramref name="cursorPoint"/>; never unmarks.</summary>
    public void quickCheck(Vector2 cursorPoint)
    {
        var c = cart;
        if (c == null) return;
        if (Near(c.seat, cursorPoint)) MarkLink(c.seat, true);
        foreach (var w in c.wheels)
            if (Near(w, cursorPoint)) MarkLink(w, true);
        foreach (var b in builtinPieces)
            if (Near(b, cursorPoint)) MarkLink(b, true);
        for (int i = 0; i < c.weapons.Count; i++)
        {
            var wpn = c.weapons[i];
            if (!wpn.IsAlive()) continue;
            if (i == 0)
            {
                if (c.seat.IsAlive() && c.seat!.check) MarkLink(wpn, true);
            }
            else if (Near(JoinedPiece(wpn!), cursorPoint)) MarkLink(wpn, true);
        }
    }

    /// <summary>Recomputes every link mark from the joint rule itself.</summary>
    public void CheckJoints()
    {
        var c = cart;
        if (c == null) return;
        foreach (var p in c.GetComponentsInChildren<Piece>())
            if (!c.weapons.Contains(p)) MarkLink(p, FindNearestPiece(p, c.pieces, 0) != null);
        for (int i = 0; i < c.weapons.Count; i++)
        {
            var wpn = c.weapons[i];
            if (!wpn.IsAlive()) continue;
            if (i == 0) MarkLink(wpn, FindNearestPiece(c.seat, c.pieces, 0) != null);
            else
            {
                var q = JoinedPiece(wpn!);
                if (q != null) MarkLink(wpn, FindNearestPiece(q, c.pieces, 0) != null);
            }
        }
    }

    private static bool Near(Piece? p, Vector2 point) =>
        p.IsAlive() && Vector2.Distance(p!.transform.position.XY(), point) < LinkReach;

    // The piece a later lance hangs on: the first of its joints whose connected body is a piece.
    private static Piece? JoinedPiece(Piece weapon)
    {
        foreach (var j in weapon.GetComponents<Joint2D>())
        {
            var other = j.connectedBody.OrNull()?.GetComponent<Piece>();
            if (other != null) return other;
        }
        return null;
    }

    // ------------------------------------------------------------------ fight start and clearing

    /// <summary>Welds the built-in parts (wheels, seat, lance, built-in frame) to the drawn frame and hides the link marks.</summary>
    public void Activate()
    {
        var c = cart;
        if (c == null) return;
        foreach (var w in c.wheels)
        {
            if (!w.IsAlive()) continue;
            float reach = w.transform.localScale.X + WheelReachExtra;
            foreach (var q in c.pieces)
                if (q.IsAlive() && !isBuiltIn(q) && Vector3.Distance(w.transform.position, q.transform.position) < reach)
                    Join(w, q);
        }
        Join(c.seat, FindNearestPiece(c.seat, c.pieces, 0));
        if (c.weapons.Count > 0) Join(c.weapons[0], c.seat);
        foreach (var b in builtinPieces) Join(b, FindNearestPiece(b, c.pieces, 0));
        foreach (var p in c.GetComponentsInChildren<Piece>())
        {
            if (p.outline.IsAlive()) p.outline!.gameObject.SetActive(false);
            if (p.checkbox.IsAlive()) p.checkbox!.gameObject.SetActive(false);
        }
    }

    /// <summary>Throws the drawn frame away, refills the ink and withdraws the fight button.</summary>
    public void ClrScr()
    {
        DropOpenStroke();
        strokes.Clear();
        var c = cart!;
        TakeBack(inkPot != null ? inkPot.maxValue : ink, c.pieces.Where(p => !isBuiltIn(p)).ToList());
        c.pieces.Clear();
        c.pieces.AddRange(builtinPieces);
        CheckJoints();
        FightAllowed = false;
        UIManager.instance.OrNull()?.DisallowFight();
    }

    /// <summary>
    /// Takes the last finished stroke back: its pieces (and with them every joint they made) go, and
    /// the ink it cost returns. The controls then show what the board still holds. False when there
    /// is nothing to undo or a stroke is being drawn.
    /// </summary>
    public bool Undo()
    {
        if (strokeOpen || strokes.Count == 0 || cart == null) return false;
        var last = strokes[^1];
        strokes.RemoveAt(strokes.Count - 1);
        Debug.Log("undo");
        float refilled = ink + last.Ink;
        if (inkPot != null) refilled = MathF.Min(refilled, inkPot.maxValue);
        TakeBack(refilled, last.Pieces);
        cart.pieces.RemoveAll(last.Pieces.Contains);
        CheckJoints();
        FightAllowed = strokes.Any(s => s.AllowsFight);
        var ui = UIManager.instance;
        if (ui == null) return true;
        if (FightAllowed) ui.AllowFight();
        else
        {
            ui.DisallowFight();
            if (strokes.Count > 0) ui.AllowEdit();
        }
        return true;
    }

    // The bookkeeping clearing and undo share: the gauge refills to inkTo (its caption back to white
    // once it is out of the low band), and the drawn pieces given go with their joints.
    private void TakeBack(float inkTo, IEnumerable<Piece> gone)
    {
        Ink = inkTo;
        var caption = InkText;
        if (caption != null && inkPot != null && inkTo >= LowInkFraction * inkPot.maxValue) caption.color = Color.white;
        if (inkPot != null) Tweens.SliderValue(inkPot, inkTo, RefillDuration);
        SetCaption(outOfInk: false);
        foreach (var p in gone)
            if (p.IsAlive() && !isBuiltIn(p)) Destroy(p.gameObject);
    }

    // A stroke still being drawn is dropped without pieces (clearing refills its ink anyway).
    private void DropOpenStroke()
    {
        if (!strokeOpen) return;
        strokeOpen = false;
        isNowDrawing = false;
        strokeSerial++;
        if (line != null) line.positionCount = 0;
        cursor.OrNull()?.SetActive(false);
    }

    // ------------------------------------------------------------------ gauge

    private Label? InkText => inkPot == null ? null : inkPot.transform.Find(InkTextName)?.gameObject.GetComponent<Label>();

    private void SetCaption(bool outOfInk)
    {
        if (inkPot == null) return;
        inkPot.transform.Find(InkTextName)?.gameObject.SetActive(!outOfInk);
        inkPot.transform.Find(OutInkTextName)?.gameObject.SetActive(outOfInk);
    }

    // A new shake first finishes the running one, so repeated shakes cannot walk the gauge off its place.
    private void ShakeInkPot()
    {
        if (inkPot == null) return;
        if (shake != null && shake.IsActive) shake.Complete();
        shake = Tweens.ShakePosition(inkPot.transform, ShakeDuration, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true);
    }
}
