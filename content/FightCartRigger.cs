using Inkcart.Engine;
using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Rigs the level's two carts for the fight (<see cref="FightSetup.RigCart"/>) right after the
/// level set-up has made them; it is created after the controller, so it starts after it.
/// </summary>
public class FightCartRigger : Behaviour
{
    public LevelManager? level;

    protected override void Start()
    {
        var lm = level.IsAlive() ? level : GameController.inst.OrNull()?.levelManager;
        if (lm == null) return;
        if (lm.player.IsAlive()) FightSetup.RigCart(lm.player!, isEnemy: false);
        if (lm.enemy.IsAlive()) FightSetup.RigCart(lm.enemy!, isEnemy: true);
    }
}
