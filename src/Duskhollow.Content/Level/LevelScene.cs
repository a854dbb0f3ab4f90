/*
 * Assembles the level scene in one constructor and publishes each part through a get-only
 * property. The order matters: the manager components, content roots and children come first,
 * because the cameras and the HUD refer to them. The HUD receives this object while it is still
 * under construction, so it can only use properties assigned above that call. The minimap camera
 * is finished last, since it renders into a texture the HUD creates.
 */
using System.Numerics;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Content.Level;

/// <summary>
/// Everything the level scene definition builds, for the content that goes into it: the game-manager object and
/// its components, the level setup with its fifteen content roots, the three playable children, the player
/// camera and the play screen.
/// </summary>
public sealed class LevelScene
{
    /// <summary>Where the children stand until a level's start marker moves them.</summary>
    public static readonly Vector3 DefaultStart = new(0, 0.1f, -10);

    public LevelScene()
    {
        GameManager = new SceneObject("GameManager");
        Music = GameManager.AddComponent<AudioSource>(a => { a.clip = SoundBank.Get(SoundBank.Ambience); a.loop = true; a.playOnAwake = true; a.volume = 0.6f; });
        Master = GameManager.AddComponent<GameManagerMaster>();
        Progress = GameManager.AddComponent<CLProgress>();
        Tutorial = GameManager.AddComponent<newtutorial>();
        Antagonist = GameManager.AddComponent<enemymanager>();
        GameManager.AddComponent<watchvideo>();

        LevelSetup = new SceneObject("LevelSetup");
        LevelSetup.AddComponent<AudioSource>();
        Levels = LevelSetup.AddComponent<LevelManager>();
        // Start markers are created at DefaultStart, the same point the children are given below,
        // so a level whose marker has not been moved starts there.
        Roots = new LevelContentRoots(LevelSetup.Transform, DefaultStart);

        var players = new SceneObject("Players");
        // The index is the child's number, 0 to 2; the cameras and the HUD use the same order.
        for (int i = 0; i < 3; i++) Players[i] = new LevelPlayer(i, players.Transform, DefaultStart);

        PlayerCamera = new SceneObject("PlayerCamera") { Tag = "MainCamera" };
        // Works out to (0, 12.1, -32): 12 above and 22 behind the start, the same 22 that the
        // follow camera uses as its distance.
        PlayerCamera.Transform.Position = DefaultStart + new Vector3(0, 12, -22);
        PlayerCamera.AddComponent<Camera>(c => { c.fieldOfView = 60; c.depth = 0; });
        PlayerCamera.AddComponent<AudioListener>();
        Follow = PlayerCamera.AddComponent<VehicleCamera>(v =>
        {
            v.player1 = Players[0].Root;
            v.player2 = Players[1].Root;
            v.player3 = Players[2].Root;
            v.distance = 22;
            v.height = 6;
            v.Angle = 18;
            v.smooth = 0.3f;
            v.lineOfSightMask = 1;
        });
        Orbit = PlayerCamera.AddComponent<RotateAroundObject>(o =>
        {
            o.player1 = Players[0].Root;
            o.player2 = Players[1].Root;
            o.player3 = Players[2].Root;
        });
        // Follow and Orbit sit on the same camera object and target the same three children, so
        // Orbit starts disabled and leaves the view to Follow.
        Orbit.Enabled = false;
        Blur = PlayerCamera.AddComponent<MotionBlur>();
        Blur.Enabled = false;
        // Parented to the camera, so it stays 8 ahead and 2 below the lens wherever the camera
        // goes.
        SpeedTrail = Make.Empty("SpeedTrail", PlayerCamera.Transform, new Vector3(0, -2, 8));
        SpeedTrail.AddComponent<ParticleEffect>(p => { p.kind = EffectKind.Sparkle; p.size = 6; p.color = new Color(0.7f, 0.9f, 1f, 0.6f); });
        SpeedTrail.SetActive(false);

        MinimapCamera = new SceneObject("MinimapCamera");
        Hud = new LevelHud(this);
        // Needs Hud.MinimapTexture, so this camera component cannot be added before the HUD
        // exists, although its object can.
        MinimapCamera.AddComponent<Camera>(c => { c.orthographic = true; c.orthographicSize = 45; c.fog = false; c.targetTexture = Hud.MinimapTexture; c.depth = -1; });
        MinimapCamera.AddComponent<MinimapFollow>(m =>
        {
            for (int i = 0; i < 3; i++) m.players[i] = Players[i].Root;
        });
    }

    public SceneObject GameManager { get; }
    public AudioSource Music { get; }
    public GameManagerMaster Master { get; }
    public CLProgress Progress { get; }
    public newtutorial Tutorial { get; }
    /// <summary>The antagonist manager; give it `Zelvra` (<c>enemy</c>) and her waypoint loops.</summary>
    public enemymanager Antagonist { get; }
    public SceneObject LevelSetup { get; }
    public LevelManager Levels { get; }
    public LevelContentRoots Roots { get; }
    /// <summary>
    /// The initializer runs before the constructor body, so the array is ready when the loop fills
    /// it.
    /// </summary>
    public LevelPlayer[] Players { get; } = new LevelPlayer[3];
    public SceneObject PlayerCamera { get; }
    public VehicleCamera Follow { get; }
    public RotateAroundObject Orbit { get; }
    public MotionBlur Blur { get; }
    public SceneObject SpeedTrail { get; }
    public SceneObject MinimapCamera { get; }
    public LevelHud Hud { get; }
}
