namespace Inkcart.Game;

/// <summary>
/// One alternative look of a piece (a child of the piece). <see cref="Piece.UpdateVisual(int)"/> picks the
/// look; <see cref="Piece.PlaceVisual"/> turns the piece with the look's axis and offsets.
/// </summary>
public class PieceVisual : Behaviour
{
    public enum RotationAxis { up = 0, forward = 1, right = 2 }

    [SerializeField] private RotationAxis rotationAxis = RotationAxis.up;

    /// <summary>Carried with the look; nothing reads it.</summary>
    public bool followLine;

    /// <summary>Degrees added to the Euler angles when the piece is turned.</summary>
    public Vector3 rotationOffset;

    /// <summary>Per-axis half-range, in degrees, of a random extra turn.</summary>
    public Vector3 rotationRandomization;

    public RotationAxis Axis
    {
        get => rotationAxis;
        set => rotationAxis = value;
    }

    /// <summary>The up-vector used when the piece is turned towards a neighbour.</summary>
    public Vector3 RotAxis => rotationAxis switch
    {
        RotationAxis.forward => Vector3.UnitZ,
        RotationAxis.right => Vector3.UnitX,
        _ => Vector3.UnitY,
    };
}
