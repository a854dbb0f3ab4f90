using System.Numerics;

namespace Duskhollow.Bench;

/// <summary>
/// A fight in the level scene: the child stands between the two puppets of level 12 and keeps attacking while they
/// hit back (both sides too tough to fall), frame after frame at 60 fps. The warm-up lets the pools of blows,
/// swings and sparks grow to what the fight needs at once; from then on a frame allocates nothing.
/// </summary>
public static class FightBench
{
    public static int Run()
    {
        SelectedCharacter.Index = 0;
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        host.Engine.Services.Prefs.SetInt(PrefKeys.LevelIndex, 11);
        host.Engine.Services.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        host.Load(SceneCatalog.CrazyLevelScene);
        var master = SceneObject.FindObjectOfType<LevelController>(true)!;
        host.RunUntil(() => master.StartPopUp!.ActiveSelf, 40);
        master.StartLevel();
        SceneObject.FindObjectOfType<AntagonistManager>(true)!.StopAntagonist();
        host.RunSeconds(0.5f);

        var child = SceneObject.FindObjectOfType<LevelSetup>(true)!.SelectedPlayer;
        var puppets = SceneObject.FindObjectsOfType<BrawlerAi>();
        if (puppets.Length < 2) { Console.Error.WriteLine("fight: level 12 has no puppets"); return 1; }
        foreach (var s in new[] { child.GetComponent<CharacterStatus>()!, puppets[0].GetComponent<CharacterStatus>()!, puppets[1].GetComponent<CharacterStatus>()! })
            s.Health = s.MaxHealth = 1_000_000;
        // Face to face with the first puppet; the second walks over.
        child.Transform.Position = puppets[0].Transform.Position - new Vector3(3.5f, 0, 0);
        child.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var attack = child.GetComponent<AttackTrigger>()!;

        int frame = 0;
        void Frame()
        {
            if (frame++ % 20 == 0) attack.StartHitting();
            host.Engine.Frame(1f / 60f);
        }
        double alloc = Measure.AllocPerCall(Frame, 1800, 600);
        double ms = Measure.MedianMs(Frame, 60, 600);
        int hits = puppets.Sum(p => p.GetComponent<HitReaction>()!.Hits);
        int taken = child.GetComponent<HitReaction>()!.Hits;
        if (hits == 0 || taken == 0) { Console.Error.WriteLine($"fight: {hits} blows landed, {taken} taken"); return 1; }
        Measure.Print("fight_frame_ms_median", ms, "ms");
        Measure.Print("fight_alloc_bytes_per_frame", alloc, "B");
        Measure.Print("fight_blows_landed", hits, "hits");
        Measure.Print("fight_blows_taken", taken, "hits");
        return 0;
    }
}
