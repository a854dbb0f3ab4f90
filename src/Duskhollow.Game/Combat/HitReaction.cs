using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>
/// Makes a hit read: the struck character flashes red, staggers back a little and plays the hurt clip and a thud.
/// Reacts to every hit its status takes and to each flinch.
/// </summary>
public class HitReaction : Component
{
    public const string HurtState = "Hit";
    const float FlashSeconds = 0.15f, StaggerSeconds = 0.15f, StaggerSpeed = 6f;

    public MeshRenderer?[] Renderers = Array.Empty<MeshRenderer?>();
    public Material? FlashMaterial;
    public Animator? Animator;
    public AudioClip? HitSound;
    /// <summary>Whether the character is pushed back by its own reaction (the child's attack component does its own).</summary>
    public bool Stagger = true;

    ActorStatus? _status;
    AudioSource? _audio;
    Material?[] _own = Array.Empty<Material?>();
    Vector3 _push;
    float _staggerLeft, _flashLeft;
    bool _flashing;

    /// <summary>Hits taken since the scene started.</summary>
    public int Hits { get; private set; }

    protected override void Start()
    {
        _status = GetComponent<ActorStatus>();
        _audio = GetComponent<AudioSource>();
        _own = new Material?[Renderers.Length];
        for (int i = 0; i < Renderers.Length; i++) _own[i] = Renderers[i]?.Material;
        if (_status == null) return;
        _status.Damaged += OnDamaged;
        _status.Flinched += Flinch;
    }

    protected override void OnDestroy()
    {
        if (_status == null) return;
        _status.Damaged -= OnDamaged;
        _status.Flinched -= Flinch;
    }

    void OnDamaged(int damage)
    {
        Hits++;
        if (HitSound != null) _audio?.PlayOneShot(HitSound);
        _flashLeft = FlashSeconds;
        SetFlash(true);
        if (_status is { Dead: false }) Animator?.Play(HurtState);
    }

    public void Flinch(Vector3 direction)
    {
        if (!Stagger) return;
        _push = direction;
        _staggerLeft = StaggerSeconds;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_staggerLeft > 0)
        {
            _staggerLeft -= dt;
            Transform.Position += _push * StaggerSpeed * dt;
        }
        if (!_flashing) return;
        _flashLeft -= dt;
        if (_flashLeft <= 0) SetFlash(false);
    }

    void SetFlash(bool on)
    {
        if (FlashMaterial == null) return;
        _flashing = on;
        for (int i = 0; i < Renderers.Length; i++)
            if (Renderers[i] is { } r) r.Material = on ? FlashMaterial : _own[i];
    }
}
