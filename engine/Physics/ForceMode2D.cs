namespace Inkcart.Engine;

/// <summary>Force: applied over the next physics step (N). Impulse: an instant change of momentum (N·s).</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
