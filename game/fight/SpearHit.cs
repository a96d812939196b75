namespace Inkcart.Game;

/// <summary>Plays an impact effect when its body strikes an object tagged "EnemyPoint".</summary>
public class SpearHit : Behaviour
{
    public const string TargetTag = "EnemyPoint";

    public ParticleSystem? hit;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(TargetTag) && hit.IsAlive()) hit!.Play();
    }
}
