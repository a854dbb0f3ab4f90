namespace Duskhollow.Game.Characters;

/// <summary>A footprint that fades out over its lifetime and then switches itself off, ready to be placed again.</summary>
public class FootprintFade : Component
{
    public float Lifetime = 6f;
    public float FadeSeconds = 2f;

    MeshRenderer? _renderer;
    Color _color;
    float _age;

    protected override void Awake()
    {
        _renderer = GetComponentInChildren<MeshRenderer>();
        // Each print fades on its own, so it gets its own material once, when the pool is made.
        if (_renderer?.Material is { } m)
        {
            _color = m.Color;
            _renderer.Material = new Material(m.Name, m.Color, m.Pattern);
        }
    }

    public void Restart()
    {
        _age = 0;
        if (_renderer?.Material is { } m) m.Color = _color;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }
        float left = Lifetime - _age;
        if (left < FadeSeconds && _renderer?.Material is { } m) m.Color = _color.WithAlpha(_color.A * left / FadeSeconds);
    }
}
