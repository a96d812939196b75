namespace Inkcart.Game;

/// <summary>
/// Test body that can be picked up with the pointer: a press on its collider gives it gravity, and
/// while the press lasts it follows the pointer at <see cref="distance"/> from the main camera. The
/// vertical axis moves it along its own z, the horizontal axis turns it about its own y.
/// </summary>
public class Draggable : Behaviour
{
    /// <summary>Depth in front of the main camera at which the dragged body is held (world units).</summary>
    public float distance = 10f;

    /// <summary>Movement along the local z per unit of the vertical axis (units/s).</summary>
    public float speed = 10f;

    /// <summary>Turn about the local y per unit of the horizontal axis (degrees/s).</summary>
    public float rotationSpeed = 100f;

    private Rigidbody2D? rb;
    private bool dragging;

    public bool Dragging => dragging;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void OnMouseDown()
    {
        if (rb != null) rb.gravityScale = 1f;
        dragging = true;
    }

    protected override void Update()
    {
        if (dragging && !Input.GetMouseButton(0)) dragging = false;
        if (dragging)
        {
            var cam = Camera.main;
            if (cam != null)
            {
                var p = Input.mousePosition;
                transform.position = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, distance));
            }
            Debug.Log("Drag started");
        }
        transform.Translate(new Vector3(0f, 0f, Input.GetAxis("Vertical") * speed * Time.deltaTime), true);
        transform.Rotate(new Vector3(0f, Input.GetAxis("Horizontal") * rotationSpeed * Time.deltaTime, 0f));
    }
}
