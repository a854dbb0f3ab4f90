/*
 * Builds four switched-off stage objects, each holding a camera, its aim point, actors and one
 * animation clip that moves them. Every builder makes a Stage, places actors, adds walks, cues and
 * shots to its clip, and ends with Done, which attaches the finished clip. Tracks and cues reach
 * objects by name, so the names given to actors and props must match those used in the clip. While
 * a stage plays, cue events go to CutsceneCast on its root, and CutsceneCameraAim turns the
 * camera.
 */
using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// The intro cutscenes of levels 1 to 4: stages that play one clip while switched on, each exactly as long as the
/// level controller waits for it, with their own camera (drawn over the play camera) and actors.
/// </summary>
public static class IntroCutscenes
{
    /// <summary>
    /// The last camera key of each cutscene repeats its length as a plain number (25.2, 22.2, 22.2,
    /// 5.2), so change both together.
    /// </summary>
    public const float KidsLength = 25.2f, SecondLength = 22.2f, ThirdLength = 22.2f, FourthLength = 5.2f;

    /// <summary>The stages of levels 1, 2, 3 and 4, all switched off.</summary>
    public static SceneObject[] Build(LevelKit k) => new[] { Kids(k), Second(k), Third(k), Fourth(k) };

    /// <summary>
    /// Collects one cutscene step by step. Each step stores the clip it gets back in Clip, and Done
    /// hands over what is stored by then, so everything must be added before Done.
    /// </summary>
    internal sealed class Stage
    {
        public readonly SceneObject Root;
        public AnimationClip Clip;

        public Stage(string name, float length)
        {
            Root = Make.Empty(name);
            // Cues are clip events on the root, and Act looks for the actors below it, so this
            // component belongs here and not on an actor.
            Root.AddComponent<CutsceneCast>();
            Clip = new AnimationClip(name, length);
            var cam = Make.Empty("Camera", Root.Transform);
            // Depth 5 lies above the play camera's 0 and the minimap camera's -1.
            cam.AddComponent<Camera>(c => { c.Depth = 5; c.FieldOfView = 50; });
            var aim = Make.Empty("Aim", Root.Transform);
            // The camera's rotation comes from looking at Aim, so the clip needs only position
            // keys for the two.
            cam.AddComponent<CutsceneCameraAim>(a => a.Aim = aim.Transform);
        }

        public SceneObject Actor(string name, RigStyle style, Vector3 at)
        {
            var a = Rigs.CharacterRigs.Humanoid(style, Root.Transform, RigControllers.CutsceneActor);
            // Walk, Cue and the Active tracks find the actor by this name. The position is local
            // to the stage root, which is made without a parent or position, so house coordinates
            // can be used directly.
            a.Name = name;
            a.Transform.LocalPosition = at;
            return a;
        }

        /// <summary>Camera and aim keys: (time, camera position, aim point).</summary>
        public void Shots(params (float t, Vector3 camera, Vector3 aim)[] keys)
        {
            // One list of shots becomes two tracks with the same key times, so the camera and its
            // aim reach each shot together.
            Clip = Clip.Position("Camera", keys.Select(k => (k.t, k.camera)).ToArray()).Position("Aim", keys.Select(k => (k.t, k.aim)).ToArray());
        }

        public void Walk(string actor, params (float t, Vector3 at)[] keys)
        {
            Clip = Clip.Position(actor, keys);
            // Face along each leg of the walk.
            var turns = new List<(float, Vector3)>();
            // A turn key sits at the start of its leg. The last position starts no leg, so a
            // single key gives no turns.
            for (int i = 0; i + 1 < keys.Length; i++)
            {
                var d = keys[i + 1].at - keys[i].at;
                // Legs shorter than 0.1 (squared, 0.01) are pauses. Without this skip, Atan2(0, 0)
                // would give yaw 0 and turn a waiting actor towards +Z.
                if (d.LengthSquared() < 0.01f) continue;
                // Yaw 0 faces +Z: a leg along +X gives 90 degrees, one along -Z gives 180.
                turns.Add((keys[i].t, new Vector3(0, MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg, 0)));
            }
            if (turns.Count > 0) Clip = Clip.Rotation(actor, turns.ToArray());
        }

        /// <summary>
        /// Makes a cue such as "Kid0:Walk", which Act splits at the first colon, so an actor's name
        /// must not contain one.
        /// </summary>
        public void Cue(float t, string actor, string state) => Clip = Clip.Event(t, nameof(CutsceneCast.Act), actor + ":" + state);

        public SceneObject Done()
        {
            Clips.PlayOnEnable(Root, Clip);
            Root.SetActive(false);
            return Root;
        }
    }

    /// <summary>
    /// The position is the child's number; the loops below read 0 to 2, so three styles are needed.
    /// </summary>
    internal static readonly RigStyle[] ChildStyles = { RigStyles.Boy, RigStyles.Girl, RigStyles.SmallBoy };

    /// <summary>Level 1: the three children come in from the road; `Zelvra` waits at the door and takes them in.</summary>
    static SceneObject Kids(LevelKit k)
    {
        var s = new Stage("KidsArriveCutscene", KidsLength);
        var door = k.House.MainDoorPosition;
        for (int i = 0; i < 3; i++)
        {
            string name = "Kid" + i;
            float x = (i - 1) * 2.2f;
            // The children walk side by side, 2.2 apart, each a little further back: at the door
            // they stand 5, 6.2 and 7.4 units out.
            var from = Cell(0, 25, 45) + new Vector3(x, 0, -i * 1.5f);
            var atDoor = door + new Vector3(x, 0, -5 - i * 1.2f);
            s.Actor(name, ChildStyles[i], from);
            // The same position at 12 and 19 makes the wait at the door. Then all three head for
            // one point just inside, arriving at 22.5, and are switched off at 22.8.
            s.Walk(name, (0, from), (12, atDoor), (19, atDoor), (22.5f, door + new Vector3(0, 0, 1)));
            s.Cue(0, name, "Walk");
            s.Cue(12, name, "Idle");
            s.Cue(15.5f, name, "Scared");
            s.Cue(19, name, "Walk");
            s.Clip = s.Clip.Active(name, (0, true), (22.8f, false));
        }
        var zelvra = s.Actor("Zelvra", RigStyles.Zelvra, door + new Vector3(0, 0, -1.5f));
        s.Walk("Zelvra", (0, door + new Vector3(0, 0, -1.5f)), (13, door + new Vector3(0, 0, -1.5f)), (14.5f, door + new Vector3(0, 0, -3f)),
            (19, door + new Vector3(0, 0, -3f)), (21.5f, door + new Vector3(0, 0, 1)));
        // She faces 180 degrees, out towards the children, until 19, then takes 0.4 seconds to
        // turn to the house as her walk inside begins.
        s.Clip = s.Clip.Rotation("Zelvra", (0, new Vector3(0, 180, 0)), (19, new Vector3(0, 180, 0)), (19.4f, Vector3.Zero));
        s.Clip = s.Clip.Active("Zelvra", (0, false), (13, true), (21.8f, false));
        s.Cue(14.5f, "Zelvra", "Talk");
        s.Cue(17, "Zelvra", "point");
        s.Cue(19, "Zelvra", "Walk");
        var gate = k.House.MainGatePosition;
        s.Shots(
            (0, gate + new Vector3(18, 14, -10), gate + new Vector3(0, 2, 4)),
            (8, gate + new Vector3(14, 8, 10), door + new Vector3(0, 3, -10)),
            (13, door + new Vector3(10, 7, -14), door + new Vector3(0, 4, -2)),
            (18, door + new Vector3(-8, 5, -10), door + new Vector3(0, 5, -2)),
            (25.2f, door + new Vector3(0, 12, -24), door + new Vector3(0, 6, 0)));
        return s.Done();
    }

    /// <summary>Level 2: `Zelvra` walks the children into their room upstairs and leaves them there.</summary>
    static SceneObject Second(LevelKit k)
    {
        var s = new Stage("ChildrenRoomCutscene", SecondLength);
        var doorIn = Cell(1, 17, 22);
        var middle = Cell(1, 9, 22);
        for (int i = 0; i < 3; i++)
        {
            string name = "Kid" + i;
            var spot = middle + new Vector3((i - 1) * 3f, 0, 2f);
            s.Actor(name, ChildStyles[i], doorIn + new Vector3(2, 0, i * 2f));
            // The repeated first position holds them until 2, when the Walk cue comes. They arrive
            // at 9, 10 and 11, and the Idle cue uses the same 9 + i, so change both together.
            s.Walk(name, (0, doorIn + new Vector3(2, 0, i * 2f)), (2, doorIn + new Vector3(2, 0, i * 2f)), (9 + i, spot));
            s.Cue(2, name, "Walk");
            s.Cue(9 + i, name, "Idle");
            s.Cue(14, name, "Scared");
        }
        s.Actor("Zelvra", RigStyles.Zelvra, doorIn + new Vector3(4, 0, 0));
        // She sets off at 3, a second after the children, stands in the room from 10 to 16, and is
        // back at the door at 21, half a second before she is switched off.
        s.Walk("Zelvra", (0, doorIn + new Vector3(4, 0, 0)), (3, doorIn + new Vector3(4, 0, 0)), (10, middle + new Vector3(3, 0, -3)),
            (16, middle + new Vector3(3, 0, -3)), (21, doorIn + new Vector3(4, 0, 0)));
        s.Cue(3, "Zelvra", "Walk");
        s.Cue(10, "Zelvra", "point");
        s.Cue(12, "Zelvra", "Talk");
        s.Cue(16, "Zelvra", "Walk");
        s.Clip = s.Clip.Active("Zelvra", (0, true), (21.5f, false));
        s.Shots(
            (0, middle + new Vector3(-6, 10, 10), doorIn + new Vector3(0, 3, 0)),
            (10, middle + new Vector3(-5, 8, 8), middle + new Vector3(0, 3, 0)),
            (16, middle + new Vector3(2, 5, 9), middle + new Vector3(3, 5, -3)),
            (22.2f, middle + new Vector3(-6, 9, -6), doorIn + new Vector3(0, 4, 0)));
        return s.Done();
    }

    /// <summary>Level 3: in her room `Zelvra` puts her curse on the doll, then goes out to watch the hall.</summary>
    static SceneObject Third(LevelKit k)
    {
        var s = new Stage("DollCurseCutscene", ThirdLength);
        var doll = Cell(0, 40, 27);
        var stand = doll + new Vector3(0, 0, 4);
        var hallDoor = Cell(0, 31, 22);
        s.Actor("Zelvra", RigStyles.Zelvra, hallDoor);
        s.Walk("Zelvra", (0, hallDoor), (6, stand), (15, stand), (21, hallDoor + new Vector3(-4, 0, 0)));
        // She stands 4 units from the doll on its +Z side, so 180 degrees faces it. Walk adds no
        // turn at 6, because the leg from 6 to 15 is a pause.
        s.Clip = s.Clip.Rotation("Zelvra", (6, new Vector3(0, 180, 0)));
        s.Cue(0, "Zelvra", "Walk");
        s.Cue(6, "Zelvra", "Talk");
        s.Cue(9, "Zelvra", "point");
        s.Cue(15, "Zelvra", "Walk");
        Make.Shape("Doll", s.Root.Transform, PrimitiveShape.Capsule, doll + new Vector3(0, 1, 0), new Vector3(1f, 1f, 1f), new Material("CutsceneDoll", Color.FromRgb(190, 120, 140)));
        var curse = Make.Empty("Curse", s.Root.Transform, doll + new Vector3(0, 1.5f, 0));
        curse.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Sparkle; p.Size = 4; p.Loop = true; p.Color = CurseGlow; });
        curse.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = CurseGlow; l.Intensity = 1.8f; l.Range = 22; });
        // The glow appears at 9.5, half a second after the "point" cue, and grows from a fifth to
        // full size by 13.
        s.Clip = s.Clip.Active("Curse", (0, false), (9.5f, true)).Scale("Curse", (9.5f, new Vector3(0.2f)), (13, Vector3.One));
        s.Shots(
            (0, hallDoor + new Vector3(-8, 9, 6), hallDoor + new Vector3(0, 4, 0)),
            (6, doll + new Vector3(-8, 7, 10), stand + new Vector3(0, 4, 0)),
            (10, doll + new Vector3(-3, 4, 5), doll + new Vector3(0, 1, 0)),
            (15, doll + new Vector3(-9, 8, 8), stand + new Vector3(0, 4, 0)),
            (22.2f, hallDoor + new Vector3(-12, 10, 4), hallDoor + new Vector3(-4, 4, 0)));
        return s.Done();
    }

    /// <summary>Level 4: a glimpse of the store room, where the magic stick glows on the floor.</summary>
    static SceneObject Fourth(LevelKit k)
    {
        var s = new Stage("MagicStickCutscene", FourthLength);
        var stick = Cell(0, 39, 3);
        var glow = Make.Empty("StickGlow", s.Root.Transform, stick + new Vector3(0, 1, 0));
        glow.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Glow; p.Size = 4; p.Loop = true; p.Color = MagicGlow; });
        s.Actor("Zelvra", RigStyles.Zelvra, stick + new Vector3(2, 0, 0));
        // The walk lasts as long as the clip, so she is still moving when it ends and needs no
        // Idle cue.
        s.Walk("Zelvra", (0, stick + new Vector3(2, 0, 0)), (5.2f, Cell(0, 33, 4)));
        s.Cue(0, "Zelvra", "Walk");
        s.Shots(
            (0, stick + new Vector3(8, 8, -8), stick),
            (5.2f, stick + new Vector3(-4, 10, -10), stick + new Vector3(-4, 2, 0)));
        return s.Done();
    }
}
