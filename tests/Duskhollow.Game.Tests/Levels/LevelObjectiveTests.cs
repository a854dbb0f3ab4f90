
/*
 * Plays the objective chain of the authored levels on the real scene and checks the links between
 * stages on the way to the win. `Levels` supplies the level and child, `LevelRun` carries the
 * child from spot to spot, and `PickUpAt` and `Button` cover the spots that need a button press.
 * Order matters throughout: a step usually activates the object the next one stands on, and its
 * effects only show after the host has run for a while. A separate test measures the timing of
 * level 3's ending.
 */
namespace Duskhollow.Game.Tests.Levels;

/// <summary>Each authored level is won by its own objective chain, with each of the three children.</summary>
public class LevelObjectiveTests
{
    /// <summary>
    /// The fallback searches the whole secondary HUD when the path finds nothing. Getting a button
    /// back says nothing about it being shown, so callers check `ActiveSelf`.
    /// </summary>
    static SceneObject Button(LevelRun run, string name) => SceneObject.Find("HUD/SecondaryHud/" + name)
        ?? run.Master.LevelSetup!.SecondaryHud!.Transform.FindDeep(name)!.SceneObject;

    /// <summary>
    /// The button is checked before `PickUpItem` is called directly, since the call itself would
    /// not prove that the player was offered it. The 1.5 s afterwards let the pick-up finish, which
    /// the callers' next checks rely on.
    /// </summary>
    static void PickUpAt(LevelRun run, SceneObject spot)
    {
        run.StepOnto(spot);
        Assert.True(Button(run, "PickUpButton").ActiveSelf, $"{spot.Path} showed no pick-up button");
        run.Movement.PickUpItem();
        run.Host.RunSeconds(1.5f);
    }

    /// <summary>
    /// The children take turns: the first authored level gets child 0, the second child 1, the
    /// third child 2, the fourth child 0 again. Adding a level in the middle therefore shifts the
    /// child for the ones after it.
    /// </summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        int character = 0;
        foreach (int level in LevelContent.Authored) data.Add(level, character++ % 3);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_is_won_by_its_objective_chain(int level, int character)
    {
        using var run = new LevelRun(level, character);
        run.Start();
        // A catch would break off the chain, so she is held still before the child is moved
        // anywhere.
        run.StopZelvra();
        Assert.True(run.Root(level).ActiveSelf);
        // A level listed in `LevelContent.Authored` without a case here takes no steps, and then
        // fails at the wait for the win unless it wins by itself.
        switch (level)
        {
            case 1:
                run.StepOnto(run.Part(1, "Marker/MapNote"));
                Assert.True(run.Part(1, "Objective").ActiveSelf, "the note did not show the map");
                // `Part` also finds inactive objects and throws on a missing path, so this means
                // hidden, not gone.
                Assert.False(run.Part(1, "Marker").ActiveSelf);
                run.StepOnto(run.Part(1, "Objective/MapGoal"));
                break;
            case 2:
                run.StepOnto(run.Part(2, "Objective/Stages/Bone"));
                Assert.True(run.Part(2, "Objective/Stages/PetStage").ActiveSelf, "the bone did not show the way to the pet");
                run.StepOnto(run.Part(2, "Objective/Stages/PetStage/ThrowSpot"));
                Assert.False(run.Player.ActiveSelf, "the throw did not take the child out of play");
                Assert.True(run.Part(2, "PetCorner/BoneThrow").ActiveSelf);
                // Long enough for the whole throw, after which the gate must be shut and the child
                // back in play; the next step needs the child active.
                run.Host.RunSeconds(6.5f);
                Assert.True(run.Part(2, "PetCorner/BoneThrow/KennelGate").ActiveSelf, "the kennel did not shut on the pet");
                // `Find` is used instead of `Part` because the cage must not be there at all, not
                // even inactive.
                Assert.Null(run.Levels.Transform.Find("Level2/PetCorner/SisterCage"));
                Assert.True(run.Player.ActiveSelf, "the child was not given back after the throw");
                Assert.True(run.Part(2, "Objective/Stages/Rescue").ActiveSelf);
                PickUpAt(run, run.Part(2, "Objective/Stages/Rescue/SisterSpot"));
                Assert.False(run.Part(2, "Objective").ActiveSelf);
                Assert.True(run.Part(2, "Marker").ActiveSelf, "taking the sister's hand did not start the escape");
                run.StepOnto(run.Part(2, "Marker/Escape/GateGoal"));
                break;
            case 3:
                run.StepOnto(run.Part(3, "Objective/DollPick_Magic"));
                Assert.True(run.Part(3, "Objective/BookStage").ActiveSelf, "the doll did not show the way to the book");
                run.StepOnto(run.Part(3, "Objective/BookStage/Book_Pick"), 1.2f);
                Assert.True(run.Part(3, "Objective/ReadStage").ActiveSelf, "the book did not show the way to the table");
                run.StepOnto(run.Part(3, "Objective/ReadStage/Magic_ReadBook_Doll"));
                Assert.True(run.Part(3, "Objective/ReadStage/EndingCutscene").ActiveSelf);
                break;
            // The shortest kind of chain: the pick-up itself wins, with no further goal to reach.
            case 4:
                PickUpAt(run, run.Part(4, "Objective/StickSpot"));
                break;
            // Key, laser switch, then door. The key swaps `Objective` for `Marker`, which holds
            // both later spots.
            case 5:
                PickUpAt(run, run.Part(5, "Objective/KeySpot"));
                Assert.False(run.Part(5, "Objective").ActiveSelf);
                Assert.True(run.Part(5, "Marker").ActiveSelf, "the key did not show the way to the door");
                Assert.True(run.Part(5, "Lazer").ActiveSelf);
                run.StepOnto(run.Part(5, "Marker/SwitchSpot"));
                Assert.True(Button(run, "PushButton").ActiveSelf, "the laser switch showed no push button");
                run.Movement.Push();
                run.Host.RunSeconds(0.5f);
                Assert.False(run.Part(5, "Lazer").ActiveSelf, "the push did not switch the lasers off");
                // Runs up to one more second to show that switching the lasers off is not itself
                // the win; only the pick-up action at the door completes the level.
                Assert.False(run.WaitForWin(1), "the level was won before the key was put down");
                PickUpAt(run, run.Part(5, "Marker/MainDoorSpot"));
                break;
            // The food must come first, as it clears the lasers; pushing at the car then starts
            // the fire and hides `Objective`.
            case 6:
                PickUpAt(run, run.Part(6, "Objective/FoodSpot"));
                Assert.False(run.Part(6, "Lazer").ActiveSelf, "the food did not switch the lasers off");
                run.StepOnto(run.Part(6, "Objective/CarSpot"));
                Assert.True(Button(run, "PushButton").ActiveSelf, "the car showed no push button");
                run.Movement.Push();
                run.Host.RunSeconds(0.5f);
                Assert.True(run.Part(6, "Fire").ActiveSelf, "the car did not catch fire");
                Assert.False(run.Part(6, "Objective").ActiveSelf);
                // Out of the blast's reach before it goes off.
                run.StepOnto(run.Part(6, "Marker/RoadGoal"), 7f);
                Assert.True(run.Part(6, "Explosion/BlastArea").ActiveSelf, "the car did not blow up");
                // The blast must have removed the officer from the level, not merely hidden him.
                Assert.Null(run.Levels.Transform.Find("Level6/Officer1"));
                break;
            // Both books are needed before the bag stage shows, and the bag before the friend.
            // Handing it over clears the lasers ahead of the stairs.
            case 7:
                run.StepOnto(run.Part(7, "Objective/StoryBook1"), 1.2f);
                run.StepOnto(run.Part(7, "Objective/SecondBook/StoryBook2"), 1.2f);
                Assert.True(run.Part(7, "Objective/BagStage").ActiveSelf, "the books did not show the way to the bag");
                PickUpAt(run, run.Part(7, "Objective/BagStage/BagSpot"));
                Assert.False(run.Part(7, "Objective").ActiveSelf);
                Assert.True(run.Part(7, "Marker").ActiveSelf, "the bag did not show the way back to the friend");
                run.StepOnto(run.Part(7, "Marker/FriendSpot"));
                Assert.True(Button(run, "PushButton").ActiveSelf, "the friend showed no hand-over button");
                run.Movement.Push();
                run.Host.RunSeconds(0.5f);
                Assert.False(run.Part(7, "Lazer").ActiveSelf, "handing the bag over did not switch the lasers off");
                run.StepOnto(run.Part(7, "WayDown/StairsGoal"));
                break;
            case 8:
                run.StepOnto(run.Part(8, "Objective/NecklaceGoal"));
                break;
            case 9:
                run.StepOnto(run.Part(9, "Objective/HighlightedPlace/PushedBully"));
                Assert.True(Button(run, "PushButton").ActiveSelf, "the bully showed no push button");
                run.Movement.Push();
                run.Host.RunSeconds(0.5f);
                Assert.False(run.Part(9, "Objective/HighlightedPlace/Highlight").ActiveSelf, "the push left the highlight on");
                // Waiting where he runs to: he comes to the child and is caught there.
                run.StepOnto(run.Part(9, "Objective/BullyGetaway"), 0.2f);
                // Fetched while it may still be hidden, then polled: the moment of the catch
                // depends on the bully's run, so up to 15 s are allowed instead of a fixed wait.
                var phone = run.Part(9, "Marker/PhoneDrop");
                Assert.True(run.Host.RunUntil(() => phone.ActiveSelf, 15), "the running bully was not caught with the phone");
                PickUpAt(run, run.Part(9, "Marker/PhoneDrop/PhoneSpot"));
                Assert.False(run.Part(9, "Marker").ActiveSelf);
                Assert.True(run.Part(9, "EscapeStage").ActiveSelf, "the phone did not show the way back");
                Assert.True(run.Part(9, "PoliceCar0/Radius").ActiveSelf, "the phone did not send the police");
                // The police are active by now, so the child settles only briefly on the goal.
                run.StepOnto(run.Part(9, "EscapeStage/HallGoal"), 0.2f);
                break;
            // The documents hide `Marker`, open the way back and set the police going, all within
            // the wait in `PickUpAt`.
            case 10:
                PickUpAt(run, run.Part(10, "Objective/DocumentsSpot"));
                Assert.False(run.Part(10, "Marker").ActiveSelf);
                Assert.True(run.Part(10, "EscapeStage").ActiveSelf, "the documents did not show the way back");
                Assert.True(run.Part(10, "PoliceCar0/Radius").ActiveSelf, "the documents did not send the police");
                run.StepOnto(run.Part(10, "EscapeStage/PorchGoal"), 0.2f);
                // With the 0.2 s settle, both police radii must go off almost as soon as the goal
                // is reached, well before the success window is waited for.
                Assert.False(run.Part(10, "PoliceCar0/Radius").ActiveSelf, "the police can still catch the child once the level is won");
                Assert.False(run.Part(10, "PoliceCar1/Radius").ActiveSelf, "the police can still catch the child once the level is won");
                break;
            case 11:
                // A door that is missing passes as well as one that is inactive; only a standing
                // door fails.
                Assert.False(SceneObject.Find("House/Doors/MainDoor")?.ActiveSelf ?? false, "the main door is still shut on the lawn level");
                run.StepOnto(run.Part(11, "Objective/Key"));
                Assert.True(run.Part(11, "Objective/GateStage").ActiveSelf);
                Assert.True(run.Part(11, "Objective/GateStage/TrailToGate").ActiveSelf);
                Assert.Null(run.Levels.Transform.Find("Level11/Objective/GateChain"));
                run.StepOnto(run.Part(11, "Objective/GateStage/ParentsGoal"));
                break;
            case 12:
                run.StepOnto(run.Part(12, "Objective/FridgeFruit"));
                Assert.True(run.Part(12, "Objective/Eating/TrailToDoor").ActiveSelf, "the fruit did not show the way out");
                Assert.False(run.Part(12, "Objective/Eating/WayOut").ActiveSelf, "the door showed before the fruit was eaten");
                // The trail shows within the 0.6 s settle, but the door only after eating: it is
                // still hidden at 0.6 s and must be shown by 4.6 s.
                run.Host.RunSeconds(4f);
                Assert.True(run.Part(12, "Objective/Eating/WayOut").ActiveSelf, "eating the fruit did not show the door");
                Assert.False(SceneObject.Find("House/Doors/MainDoor")?.ActiveSelf ?? false, "the locked main door still stands");
                run.StepOnto(run.Part(12, "Objective/Eating/WayOut/DoorGoal"));
                Assert.True(run.Part(12, "Objective/Eating/WayOut/FrontDoor").GetComponent<Animator>()!.Enabled, "the door did not open");
                // Reaching the door only starts its animation, so the win must stay away for these
                // 2 s and then arrive within the general wait below.
                Assert.False(run.WaitForWin(2), "the level ended before the door had opened");
                break;
            case 13:
                run.StepOnto(run.Part(13, "Objective/BagGoal"));
                break;
            // The first page reveals the stage that holds the last documents, so the two steps
            // cannot be swapped.
            case 14:
                run.StepOnto(run.Part(14, "Objective/FirstPage"));
                Assert.True(run.Part(14, "Objective/LastDocuments").ActiveSelf);
                run.StepOnto(run.Part(14, "Objective/LastDocuments/DocumentsGoal"));
                break;
            case 15:
                run.StepOnto(run.Part(15, "Objective/OddBook"));
                run.StepOnto(run.Part(15, "Objective/HiddenWay/SecretPower"));
                Assert.True(run.Part(15, "SecretPowers").ActiveSelf, "the orb did not give the secret powers");
                var zelvra = SceneObject.FindObjectOfType<ZelvraStatus>(true)!;
                // Damage equal to her full health kills her in one hit, which replaces the fight;
                // her death is what reveals the cage goal.
                zelvra.OnMagicDamage(zelvra.MaxHealth, 0);
                Assert.True(run.Part(15, "FreeTheChildren").ActiveSelf, "her death did not show the last goal");
                run.StepOnto(run.Part(15, "FreeTheChildren/CageGoal"));
                break;
        }
        // The last level's window waits for its ending.
        Assert.True(run.WaitForWin(level == 15 ? 30 : 15), $"level {level} was not won");
        Assert.True(LevelState.IsCleared);
        // Counts only errors raised after the scene had loaded, since `LevelRun` takes the count
        // at that point as its baseline.
        Assert.Equal(0, run.NewErrors);
    }

    /// <summary>
    /// Measures the ending in game time from the moment the child reaches the table. The fire
    /// starts at `FireAt`, goes out about 3.5 s later, and the level counts as cleared about 8 s
    /// after it was lit.
    /// </summary>
    [Fact]
    public void Doll_burns_for_five_seconds_before_the_win_and_the_window_follows_three_seconds_later()
    {
        using var run = new LevelRun(3, 1);
        run.Start();
        run.StopZelvra();
        run.StepOnto(run.Part(3, "Objective/DollPick_Magic"));
        run.StepOnto(run.Part(3, "Objective/BookStage/Book_Pick"), 1.2f);
        // The settle is kept to 0.05 s because the clock is read only after it; the default 0.6 s
        // would push the measured start of the fire outside the 0.2 s tolerance.
        run.StepOnto(run.Part(3, "Objective/ReadStage/Magic_ReadBook_Doll"), 0.05f);
        var fire = run.Part(3, "Objective/ReadStage/EndingCutscene/DollFire");
        float t0 = run.Host.Engine.Time.GameTime;
        Assert.True(run.Host.RunUntil(() => fire.ActiveSelf, 10));
        float fireAt = run.Host.Engine.Time.GameTime;
        Assert.InRange(fireAt - t0, LevelThreeContent.FireAt - 0.2f, LevelThreeContent.FireAt + 0.2f);
        Assert.True(run.Host.RunUntil(() => !fire.ActiveSelf, 10));
        Assert.InRange(run.Host.Engine.Time.GameTime - fireAt, 3.4f, 3.6f);
        Assert.True(run.Host.RunUntil(() => LevelState.IsCleared, 10));
        // Still counted from the lighting of the fire, not from its going out, so about 4.5 s pass
        // between the two checks.
        Assert.InRange(run.Host.Engine.Time.GameTime - fireAt, 7.9f, 8.1f);
        // The doll stays on the table after the fire, while `Marker` must be off by the win.
        Assert.True(run.Part(3, "Objective/ReadStage/DollOnTable").ActiveSelf);
        Assert.False(run.Part(3, "Marker").ActiveSelf, "the curse outlived the doll");
        Assert.Equal(0, run.NewErrors);
    }
}
