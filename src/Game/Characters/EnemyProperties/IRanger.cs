using System.Collections;
using System.Numerics;

namespace Characters.EnemyProperties;

/// <summary>Callbacks of the ranged-attack property: the enemy aims, then its routines run around the shot.</summary>
public interface IRanger
{
    Vector3 GetAttackDirection();

    Vector3 GetCheckPosition();

    IEnumerator OnStartAttack();

    IEnumerator OnDuringAttack();

    IEnumerator OnFinishAttack();

    bool FlipCondition();
}
