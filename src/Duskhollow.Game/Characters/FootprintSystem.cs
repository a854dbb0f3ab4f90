using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>
/// Leaves a footprint behind the selected child at each footfall the walk and run clips report, alternating sides,
/// then blocks further prints for a moment (longer when walking). Prints come from a pool made when it starts.
/// </summary>
public class FootprintSystem : Component
{
    public const string Walking = "Walking", Running = "Running";
    const float SideOffset = 0.33f, WalkBlock = 0.5f, RunBlock = 0.3f;

    public SceneObject? Footprint;
    public SceneObject?[] Players = new SceneObject?[3];
    public int PoolSize = 16;

    public bool AllowTrail = true;
    public int Foot;
    public float BlockTime;

    SceneObject[] _pool = Array.Empty<SceneObject>();
    FootprintFade?[] _fades = Array.Empty<FootprintFade?>();
    int _next;
    float _blockEnds;
    bool _wrapped;
    // Built at start: the first reuse comes in the middle of a walk.
    string _reusedLine = "";

    public int PrintsPlaced { get; private set; }

    protected override void Start()
    {
        if (Footprint == null)
        {
            Log.Warning($"FootprintSystem on {SceneObject.Path} has no footprint template");
            return;
        }
        _pool = new SceneObject[Math.Max(1, PoolSize)];
        _fades = new FootprintFade?[_pool.Length];
        _reusedLine = $"Footprints: the pool of {_pool.Length} prints is reused";
        for (int i = 0; i < _pool.Length; i++)
        {
            _pool[i] = SceneObject.Instantiate(Footprint);
            _pool[i].Name = Footprint.Name;
            _pool[i].SetActive(false);
            _fades[i] = _pool[i].GetComponent<FootprintFade>();
        }
    }

    protected override void Update()
    {
        if (!AllowTrail && Time.GameTime >= _blockEnds) AllowTrail = true;
    }

    /// <summary>Called by the walk and run clips at each footfall with "Walking" or "Running".</summary>
    public void DrawFootprint(string state)
    {
        if (!AllowTrail || _pool.Length == 0) return;
        var player = SelectedCharacter.Pick(Players);
        if (player == null) return;
        Foot = Foot == 0 ? 1 : 0;
        var at = player.Transform.Position + new Vector3(Foot == 1 ? SideOffset : -SideOffset, 0, 0);
        float yaw = MathF.Atan2(player.Transform.Forward.X, player.Transform.Forward.Z) * Mathx.Rad2Deg + 180f;
        var print = _pool[_next];
        var fade = _fades[_next];
        _next = (_next + 1) % _pool.Length;
        if (_next == 0 && !_wrapped)
        {
            _wrapped = true;
            Log.Debug(_reusedLine);
        }
        print.SetActive(false);
        print.Transform.Position = at;
        print.Transform.Rotation = Mathx.Euler(0, yaw, 0);
        print.SetActive(true);
        fade?.Restart();
        PrintsPlaced++;
        if (state == Walking) BlockTime = WalkBlock;
        else if (state == Running) BlockTime = RunBlock;
        // A zero block still holds until the next frame.
        AllowTrail = false;
        _blockEnds = Time.GameTime + BlockTime;
    }
}
