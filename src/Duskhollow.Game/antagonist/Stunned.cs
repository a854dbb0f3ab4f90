/*
 * Freezes the object for StunTime once Effected is called: a single coroutine stops the agent,
 * switches the capsule off, swaps the animator flags and shows the effect, then reverses these
 * steps after the wait.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Zelvra's frozen state: 20 s without speed or touch, with the stun effect around her.</summary>
public class Stunned : Component
{
    const float StunTime = 20f;
    const float SpeedAfterStun = 6f;

    public Animator? Anim;
    public SceneObject? StunParticle;

    NavMeshAgent? agent;
    CapsuleCollider? body;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        body = GetComponent<CapsuleCollider>();
    }

    public void Effected() => StartCoroutine(Delay());

    IEnumerator Delay()
    {
        if (agent != null) agent.speed = 0;
        if (body != null) body.Enabled = false;
        Anim?.SetBool("walk", false);
        Anim?.SetBool("Stun", true);
        StunParticle?.SetActive(true);
        yield return new WaitForSeconds(StunTime);
        if (body != null) body.Enabled = true;
        // The constant is assigned, not the speed from before the stun, so another speed set on
        // the agent lasts only until a stun ends.
        if (agent != null) agent.speed = SpeedAfterStun;
        Anim?.SetBool("Stun", false);
        Anim?.SetBool("walk", true);
        StunParticle?.SetActive(false);
    }
}
