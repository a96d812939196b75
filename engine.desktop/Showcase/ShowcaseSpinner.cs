namespace Inkcart.Engine.Desktop.Showcase;

/// <summary>Turns its object steadily (degrees per second about the local axes, game time).</summary>
public sealed class ShowcaseSpinner : Behaviour
{
    public Vector3 degreesPerSecond = new(0f, 45f, 0f);

    protected internal override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
