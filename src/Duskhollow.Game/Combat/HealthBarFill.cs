namespace Duskhollow.Game.Combat;

/// <summary>
/// On the player: fills the play screen's health and stamina bars every frame, and heals by 40 when the child walks
/// into a potion. The health bar's scale is 200 health.
/// </summary>
public class HealthBarFill : Component
{
    public const float HealthScale = 200f, StaminaScale = 100f, EmptyBelow = 0.08f;
    public const int PotionHeal = 40;
    public const string PotionName = "PotionC", PotionCloneName = "PotionC(Clone)";

    public Image? Health;
    public Image? Stamina;
    public SceneObject? Player;
    public AudioClip? PotionSound;
    /// <summary>The last health fill shown.</summary>
    public double HealthChange;

    ActorStatus? _status;
    PlayerInputController? _input;
    AudioSource? _audio;

    protected override void Awake() => Player ??= SceneObject;

    protected override void Start()
    {
        _status = Player!.GetComponent<ActorStatus>();
        _input = Player.GetComponent<PlayerInputController>();
        _audio = Player.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (_status == null) return;
        float fill = _status.Health / HealthScale;
        if (fill < EmptyBelow) fill = 0;
        HealthChange = fill;
        if (Health != null) Health.FillAmount = fill;
        if (Stamina != null && _input != null) Stamina.FillAmount = _input.Stamina / StaminaScale;
    }

    /// <summary>Heals, never above the maximum (eating and potions).</summary>
    public void IncreaseHealth(int amount) => _status?.Heal(amount);

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name != PotionName && name != PotionCloneName) return;
        IncreaseHealth(PotionHeal);
        if (PotionSound != null) _audio?.PlayOneShot(PotionSound);
    }
}
