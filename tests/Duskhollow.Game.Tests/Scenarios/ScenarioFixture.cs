using System.Numerics;

namespace Duskhollow.Game.Tests.Scenarios;

/// <summary>Moves its object by the joystick (x to +X, y to +Z) at a walking speed, as the player would.</summary>
public sealed class StickWalker : Component
{
    public float Speed = 10f;
    public float TurnRate = 180f;

    // Driven like the game's joystick in direct mode: x turns, y walks along the facing.
    protected override void Update()
    {
        var a = InputState.Current.LeftStick;
        Transform.Rotate(0, a.X * TurnRate * Time.DeltaTime, 0);
        Transform.Position += Transform.Forward * a.Y * Speed * Time.DeltaTime;
    }
}

/// <summary>Counts key presses and frames the key (and the Run action) was held, into preferences.</summary>
public sealed class KeyCounter : Component
{
    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Space)) Prefs.SetInt("Presses", Prefs.GetInt("Presses") + 1);
        if (GameInput.GetKey(Key.Space)) Prefs.SetInt("HeldFrames", Prefs.GetInt("HeldFrames") + 1);
        if (GameInput.GetAction(GameAction.Run)) Prefs.SetInt("RunFrames", Prefs.GetInt("RunFrames") + 1);
    }
}

/// <summary>Counts the frames a button is held down and the clicks it gets, into preferences.</summary>
public sealed class HoldCounter : Component
{
    public Button? Button;

    protected override void Start() => Button!.OnClick.AddListener(() => Prefs.SetInt("Clicks", Prefs.GetInt("Clicks") + 1));

    protected override void Update()
    {
        if (Button!.IsPressed) Prefs.SetInt("PressedFrames", Prefs.GetInt("PressedFrames") + 1);
    }
}

/// <summary>Counts the frames the second button is held, so a hold moving on can be told from one that stays.</summary>
public sealed class OtherCounter : Component
{
    public Button? Button;

    protected override void Update()
    {
        if (Button!.IsPressed) Prefs.SetInt("OtherFrames", Prefs.GetInt("OtherFrames") + 1);
    }
}

/// <summary>Operations a scenario can call.</summary>
public sealed class Bell : Component
{
    public SceneObject? Curtain;

    public void DrawCurtain() => Curtain?.SetActive(true);
    public void Ring() => Log.Info("The bell rings");
    public void RingTimes(int times) => Prefs.SetInt("Rings", times);
    public void Break() => SceneObject.AddComponent<Thrower>();
    public void TurnPlayer() => SceneObject.Find("Player")!.Transform.Rotation = Mathx.Euler(0, -90, 0);
}

public sealed class Thrower : Component
{
    protected override void Update() => throw new InvalidOperationException("broken on purpose");
}

/// <summary>Comes toward the origin for a while, then walks away along +X (an enemy passing by).</summary>
public sealed class ComeThenLeave : Component
{
    public float Delay = 2f;
    float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var step = _t > Delay ? new Vector3(40f, 0, 0) : new Vector3(0, 0, -3f);
        Transform.Position += step * Time.DeltaTime;
    }
}

public static class ScenarioFixture
{
    public const string Scene = "Fixture";

    public static SceneTable Scenes() => new SceneTable()
        .Add(new DelegateScene("Boot", () => new SceneObject("Nothing")))
        .Add(new DelegateScene(Scene, Build))
        .Add(new DelegateScene("CrazyLevelScene", () => new SceneObject("LevelRoot")));

    public static HeadlessHost Host() => new(Scenes(), AppServices.Headless());

    static void Build()
    {
        var canvas = UiBuild.Canvas("Canvas").SceneObject;
        var t = canvas.Transform;
        var text = UiBuild.Label("Label", t, "Find the book", 30, UiBuild.Top, new Vector2(600, 60));
        UiBuild.Button("Start", t, "START", UiBuild.Center, new Vector2(200, 60), Vector2.Zero, () => text.Value = "Started");
        UiBuild.Button("Locked", t, "LOCKED", UiBuild.Center, new Vector2(200, 60), new Vector2(0, 100)).Interactable = false;
        var hold = UiBuild.Button("Hold", t, "HOLD", UiBuild.Center, new Vector2(200, 60), new Vector2(0, -100));
        var other = UiBuild.Button("Other", t, "OTHER", UiBuild.Center, new Vector2(200, 60), new Vector2(300, -100));
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(t, false);
        hidden.SetActive(false);
        // A window over Start that the bell brings up.
        var curtain = UiBuild.Panel("Curtain", t, UiBuild.Center, new Vector2(400, 300)).SceneObject;
        curtain.SetActive(false);

        new SceneObject("Keys").AddComponent<KeyCounter>();
        new SceneObject("HoldCounter").AddComponent<HoldCounter>(c => c.Button = hold);
        new SceneObject("OtherCounter").AddComponent<OtherCounter>(c => c.Button = other);
        new SceneObject("Bell").AddComponent<Bell>(b => b.Curtain = curtain);
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<StickWalker>();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(20, 0, 30);
    }

    /// <summary>Adds `Zelvra` near the player's path and a hiding place beside it.</summary>
    public static void AddEnemyAndHidingPlace()
    {
        var enemy = new SceneObject("Zelvra") { Tag = "Enemy" };
        enemy.Transform.Position = new Vector3(0, 0, 12);
        enemy.AddComponent<ComeThenLeave>();
        var spot = new SceneObject("Wardrobe") { Tag = "undercollider" };
        spot.Transform.Position = new Vector3(-6, 0, 0);
    }
}
