namespace Inkcart.Game;

/// <summary>Marks a lance. Carries data only: the strike logic lives on the rider.</summary>
public class Weapon : Behaviour
{
    /// <summary>The point on the lance where a struck rider is fixed.</summary>
    public GameObject? stickPoint;

    /// <summary>A poking lance never receives a weld from <see cref="Piece.Join"/>.</summary>
    public bool poking;
}
