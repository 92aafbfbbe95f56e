using System.Collections;

namespace Characters.EnemyProperties;

/// <summary>Callbacks of the melee property: the routines of one close attack.</summary>
public interface IMeleer
{
    IEnumerator OnStartAttack();

    IEnumerator OnDuringAttack();

    IEnumerator OnFinishAttack();
}
