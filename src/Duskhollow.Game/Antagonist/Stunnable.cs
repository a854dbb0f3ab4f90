/*
 * Freezes its object for a fixed time through one coroutine, which switches speed, collider,
 * animation and effect, waits, then switches them back. The stun button and the stun projectile
 * both come in through Stun.
 */
using System.Collections;

namespace Duskhollow.Game.Antagonist;

/// <summary>Zelvra's frozen state: 20 s without speed or touch, with the stun effect around her.</summary>
public class Stunnable : Component
{
    const float StunTime = 20f;
    const float SpeedAfterStun = 6f;

    public Animator? Animator;
    public SceneObject? StunEffect;

    NavMeshAgent? _agent;
    CapsuleCollider? _body;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _body = GetComponent<CapsuleCollider>();
    }

    public void Stun() => StartCoroutine(StayFrozen());

    IEnumerator StayFrozen()
    {
        // Only the speed drops to zero; the agent stays enabled, so navigation code can go on
        // setting destinations.
        if (_agent != null) _agent.Speed = 0;
        if (_body != null) _body.Enabled = false;
        Animator?.SetBool("walk", false);
        Animator?.SetBool("Stun", true);
        StunEffect?.SetActive(true);
        yield return new WaitForSeconds(StunTime);
        if (_body != null) _body.Enabled = true;
        // Sets a fixed speed of 6, whatever the agent had before the stun.
        if (_agent != null) _agent.Speed = SpeedAfterStun;
        Animator?.SetBool("Stun", false);
        Animator?.SetBool("walk", true);
        StunEffect?.SetActive(false);
    }
}
