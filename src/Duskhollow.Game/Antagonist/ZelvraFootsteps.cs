using System.Numerics;

namespace Duskhollow.Game.Antagonist;

/// <summary>Her steps: a footstep sound every stride while she walks, captioned while a child is near enough to hear it.</summary>
public sealed class ZelvraFootsteps : Component
{
    public AudioClip? Step;
    public float StrideSeconds = 0.55f;
    /// <summary>Slower than this (units a second) she stands still and makes no steps.</summary>
    public float MinSpeed = 0.8f;
    public float CaptionDistance = 14f;

    AudioSource? _source;
    SceneObject[] _children = Array.Empty<SceneObject>();
    Vector3 _last;
    float _untilStep;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _children = SceneObject.FindAllWithTag("Player");
        _last = Transform.Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var here = Transform.Position;
        float speed = dt > 0 ? Vector3.Distance(here, _last) / dt : 0;
        _last = here;
        if (speed < MinSpeed) return;
        _untilStep -= dt;
        if (_untilStep > 0) return;
        _untilStep = StrideSeconds;
        if (Step != null) _source?.PlayOneShot(Step);
        if (ChildWithin(here, CaptionDistance)) CaptionSystem.Show(CaptionTexts.Footsteps, here);
    }

    bool ChildWithin(Vector3 here, float distance)
    {
        // The chosen child may switch on after her start; look again only when none of those found is active.
        if (!Array.Exists(_children, c => c.ActiveInHierarchy)) _children = SceneObject.FindAllWithTag("Player");
        foreach (var c in _children)
            if (c.ActiveInHierarchy && Vector3.DistanceSquared(c.Transform.Position, here) <= distance * distance) return true;
        return false;
    }
}
