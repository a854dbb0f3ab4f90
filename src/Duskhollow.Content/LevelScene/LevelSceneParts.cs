using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>
/// Everything the level scene definition builds, for the content that goes into it: the game-manager object and
/// its components, the level setup with its fifteen content roots, the three playable children, the player
/// camera and the play screen.
/// </summary>
public sealed class LevelSceneParts
{
    /// <summary>Where the children stand until a level's start marker moves them.</summary>
    public static readonly Vector3 DefaultStart = new(0, 0.1f, -10);

    public LevelSceneParts()
    {
        GameManager = new SceneObject("GameManager");
        Music = GameManager.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.Ambience); a.IsMusic = true; a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.6f; });
        Controller = GameManager.AddComponent<LevelController>();
        Progress = GameManager.AddComponent<LevelProgress>();
        Tutorial = GameManager.AddComponent<FirstRunTutorial>();
        Antagonist = GameManager.AddComponent<AntagonistManager>();
        GameManager.AddComponent<SkipLevelVideoOffer>();

        LevelSetup = new SceneObject("LevelSetup");
        LevelSetup.AddComponent<AudioSource>();
        Setup = LevelSetup.AddComponent<LevelSetup>();
        Roots = new LevelContentRoots(LevelSetup.Transform, DefaultStart);

        var players = new SceneObject("Players");
        for (int i = 0; i < 3; i++) Players[i] = new LevelPlayer(i, players.Transform, DefaultStart);

        PlayerCamera = new SceneObject("PlayerCamera") { Tag = "MainCamera" };
        PlayerCamera.Transform.Position = DefaultStart + new Vector3(0, 12, -22);
        PlayerCamera.AddComponent<Camera>(c => { c.FieldOfView = 60; c.Depth = 0; });
        PlayerCamera.AddComponent<AudioListener>();
        Follow = PlayerCamera.AddComponent<FollowCamera>(v =>
        {
            for (int i = 0; i < 3; i++) v.Children[i] = Players[i].Root;
            v.Distance = 22;
            v.Height = 6;
            v.Pitch = 18;
            v.SmoothTime = 0.3f;
            v.LineOfSightMask = 1;
        });
        Orbit = PlayerCamera.AddComponent<OrbitCamera>(o =>
        {
            o.Children = Players.Select(p => (SceneObject?)p.Root).ToArray();
        });
        Orbit.Enabled = false;
        Blur = PlayerCamera.AddComponent<MotionBlur>();
        Blur.Enabled = false;
        SpeedTrail = Make.Empty("SpeedTrail", PlayerCamera.Transform, new Vector3(0, -2, 8));
        SpeedTrail.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Sparkle; p.Size = 6; p.Color = new Color(0.7f, 0.9f, 1f, 0.6f); });
        SpeedTrail.SetActive(false);

        MinimapCamera = new SceneObject("MinimapCamera");
        Hud = new LevelHud(this);
        MinimapCamera.AddComponent<Camera>(c => { c.Orthographic = true; c.Fog = false; c.TargetTexture = Hud.MinimapTexture; c.Depth = -1; c.Background = new Color(0.16f, 0.12f, 0.09f); });
        // The map covers the whole plan, with a margin so the window round a child at the edge stays on it.
        var plan = HousePlan.Default.Floors[0];
        var corner = HouseLayout.CellCentre(0, 0, 0);
        var farCorner = HouseLayout.CellCentre(0, plan.Columns - 1, plan.Rows - 1);
        Minimap = MinimapCamera.AddComponent<MinimapFollow>(m =>
        {
            for (int i = 0; i < 3; i++) m.Players[i] = Players[i].Root;
            m.StoreyHeight = HouseLayout.StoreyHeight;
            m.MapCentre = new Vector2(corner.X + farCorner.X, corner.Z + farCorner.Z) / 2;
            m.MapSize = MathF.Max(farCorner.X - corner.X, corner.Z - farCorner.Z) + 2 * HouseLayout.Cell + m.ViewSize;
            m.Picture = Hud.MinimapPicture.GetComponent<RawImage>();
            m.ZelvraMarker = Hud.MinimapZelvra;
        });
    }

    public SceneObject GameManager { get; }
    public AudioSource Music { get; }
    public LevelController Controller { get; }
    public LevelProgress Progress { get; }
    public FirstRunTutorial Tutorial { get; }
    /// <summary>The antagonist manager; give it `Zelvra` (<c>enemy</c>) and her waypoint loops.</summary>
    public AntagonistManager Antagonist { get; }
    public SceneObject LevelSetup { get; }
    public LevelSetup Setup { get; }
    public LevelContentRoots Roots { get; }
    public LevelPlayer[] Players { get; } = new LevelPlayer[3];
    public SceneObject PlayerCamera { get; }
    public FollowCamera Follow { get; }
    public OrbitCamera Orbit { get; }
    public MotionBlur Blur { get; }
    public SceneObject SpeedTrail { get; }
    public SceneObject MinimapCamera { get; }
    /// <summary>The minimap camera's component; give it `Zelvra` for her marker.</summary>
    public MinimapFollow Minimap { get; }
    public LevelHud Hud { get; }
}
