namespace Inkcart.Game;

/// <summary>
/// The look of a wheel: a tyre and a rim that spin while the cart drives, and alternative looks of
/// each chosen by the speed upgrade level.
/// </summary>
public class WheelVisual : Behaviour
{
    /// <summary>Tag of a rim look whose first child is the part that spins.</summary>
    public const string RotatingRimTag = "rotatingRim";

    [SerializeField] private GameObject[] tireVisuals = Array.Empty<GameObject>();
    [SerializeField] private GameObject[] rimVisuals = Array.Empty<GameObject>();
    [SerializeField] private GameObject? defaultWheel;
    [SerializeField] private GameObject? tire;
    [SerializeField] private GameObject? rim;
    private Transform? rotateRimPiece;

    public GameObject[] TireVisuals { get => tireVisuals; set => tireVisuals = value ?? Array.Empty<GameObject>(); }
    public GameObject[] RimVisuals { get => rimVisuals; set => rimVisuals = value ?? Array.Empty<GameObject>(); }
    public GameObject? DefaultWheel { get => defaultWheel; set => defaultWheel = value; }
    public GameObject? Tire { get => tire; set => tire = value; }
    public GameObject? Rim { get => rim; set => rim = value; }

    /// <summary>The spinning part of the chosen rim look, set by <see cref="UpdateVisuals()"/>.</summary>
    public Transform? RotateRimPiece => rotateRimPiece;

    /// <summary>
    /// Spins rim and tyre about their own z axis by −<paramref name="speed"/> degrees; a positive
    /// speed turns clockwise seen along +z, rolling towards +x. Called every frame by the driver.
    /// </summary>
    public void RotateWheels(float speed)
    {
        var turn = new System.Numerics.Vector3(0f, 0f, -speed);
        if (rim.IsAlive()) rim!.transform.Rotate(turn);
        if (tire.IsAlive()) tire!.transform.Rotate(turn);
    }

    // The player's wheels wear the look of the speed level in force; the enemy's keep their first look.
    protected override void Start()
    {
        var cart = transform.parent?.gameObject.GetComponent<Cart>();
        if (cart != null && cart == GameController.inst.OrNull()?.levelManager.OrNull()?.player) UpdateVisuals();
    }

    /// <summary>Chooses tyre and rim looks for the current speed upgrade level.</summary>
    public void UpdateVisuals() => UpdateVisuals(GameController.inst.OrNull()?.UpgradeLevels.speed ?? 1);

    /// <summary>
    /// Shows tyre look <paramref name="lvlSpeed"/> / (2 × tyre count) and rim look
    /// (<paramref name="lvlSpeed"/> / 2) mod rim count. A tyre index past the end of the list keeps
    /// the last tyre look, so very high levels still show a tyre.
    /// </summary>
    public void UpdateVisuals(int lvlSpeed)
    {
        if (tireVisuals.Length < 2 || rimVisuals.Length < 2) return;
        foreach (var t in tireVisuals)
            if (t.IsAlive() && t.ActiveSelf) t.SetActive(false);
        foreach (var r in rimVisuals)
            if (r.IsAlive() && r.ActiveSelf) r.SetActive(false);
        int ti = Math.Clamp(Math.Max(lvlSpeed, 0) / (2 * tireVisuals.Length), 0, tireVisuals.Length - 1);
        int ri = Math.Max(lvlSpeed, 0) / 2 % rimVisuals.Length;
        tireVisuals[ti].OrNull()?.SetActive(true);
        var rimLook = rimVisuals[ri].OrNull();
        rimLook?.SetActive(true);
        rotateRimPiece = rimLook != null && rimLook.CompareTag(RotatingRimTag) && rimLook.transform.childCount > 0
            ? rimLook.transform.GetChild(0)
            : null;
    }
}
