namespace Inkcart.Game;

/// <summary>
/// Keyboard test driver: the arrow keys push two bodies right and left, the up arrow shows the
/// confetti. Runs in any game state; nothing else refers to it.
/// </summary>
public class DriveControl : Behaviour
{
    public Rigidbody2D? rbRight;
    public Rigidbody2D? rbLeft;
    public Rigidbody2D? seat;
    public GameObject? confetti;

    /// <summary>Force (N) while an arrow key is held.</summary>
    public float thrust = 15f;

    // Kept with the driver; nothing reads it.
    private bool defeated = false;

    public bool Defeated => defeated;

    protected override void Update()
    {
        var right = transform.right.XY();
        if (Input.GetKey(KeyCode.RightArrow) && rbRight.IsAlive()) rbRight!.AddForce(right * thrust);
        if (Input.GetKey(KeyCode.LeftArrow) && rbLeft.IsAlive()) rbLeft!.AddForce(-right * thrust);
        if (Input.GetKey(KeyCode.UpArrow) && confetti.IsAlive()) confetti!.SetActive(true);
    }
}
