/*
 * Lays out rigs in a grid for viewing, with one motion per row and one character per column. Build
 * makes the lights, floor and camera first, then gives every rig in the grid a RigShowcaseActor
 * and lets the row's callback fill in its fields. The actor passes those fields to the rig's
 * Animator when it starts, so they have to be set before then.
 */
using System.Numerics;

namespace Duskhollow.Content.Rigs;

/// <summary>
/// "RigShowcase": the three children and `Zelvra` side by side, walking, running, reaching for a book (Zelvra
/// lunging) and pointing (Zelvra stunned), in rows from front to back; a dog and the pet at the side.
/// </summary>
public sealed class RigShowcaseDefinition : SceneDefinition
{
    public const string SceneName = "RigShowcase";
    public override string Name => SceneName;

    public override void Build()
    {
        new SceneObject("Lighting").AddComponent<RenderSettings>(r => { r.Ambient = new Color(0.45f, 0.42f, 0.45f); r.FogStart = 80; r.FogEnd = 300; r.Vignette = false; });
        // Half a unit thick and centred at -0.25, so its top lies at height 0, where the rigs are
        // placed.
        Make.Box("Floor", null, new Vector3(9, -0.25f, 14), new Vector3(60, 0.5f, 50), Palette.WoodFloor);
        var sun = Make.Empty("Sun", null, new Vector3(0, 30, -10));
        sun.Transform.Rotation = Mathx.Euler(50, 30, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1, 0.95f, 0.85f); l.Intensity = 1.1f; });
        Make.PointLight("Fill", null, new Vector3(9, 14, -6), new Color(1f, 0.85f, 0.7f), 1f, 60);

        // The columns run from x 0 to 18, so x 9 puts the camera in front of their middle.
        var cam = Make.Empty("Main Camera", null, new Vector3(9, 13, -20), "MainCamera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Fog = false; c.Background = new Color(0.12f, 0.1f, 0.12f); });
        cam.Transform.LookAt(new Vector3(9, 2.5f, 11));

        // The flag passed to each callback is true for Zelvra, whose animator is given other state
        // and bool names than the children's. A row that sets State is frozen at the given moment
        // by the actor.
        var rows = new (string label, Action<RigShowcaseActor, bool> setUp)[]
        {
            ("Walking", (a, _) => a.Vertical = 1),
            ("Running", (a, _) => { a.Vertical = 1; a.Run = true; }),
            ("Reaching", (a, zelvra) => { a.State = zelvra ? "attack" : "PickBook"; a.AtNormalizedTime = zelvra ? 0.25f : 0.45f; }),
            ("Pointing", (a, zelvra) => a.HeldBool = zelvra ? "Stun" : "point"),
        };
        for (int row = 0; row < rows.Length; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                bool zelvra = col == 3;
                var rig = zelvra ? CharacterRigs.Zelvra() : CharacterRigs.Child(col);
                rig.Name = $"{rows[row].label}{rig.Name}";
                // Columns are 6 apart and rows 9 deep: Zelvra in the Reaching row (column 3, row
                // 2) stands at x 18, z 18.
                rig.Transform.Position = new Vector3(col * 6, 0, row * 9);
                rig.Transform.Rotation = Mathx.Euler(0, 200, 0);
                var actor = rig.AddComponent<RigShowcaseActor>();
                rows[row].setUp(actor, zelvra);
            }
        }
        var dog = CharacterRigs.Dog();
        dog.Transform.Position = new Vector3(-6, 0, 2);
        dog.Transform.Rotation = Mathx.Euler(0, 150, 0);
        dog.AddComponent<RigShowcaseActor>(a => a.HeldBool = "walk");
        // The pet gets no actor, so nothing here sets its animator's parameters.
        var pet = CharacterRigs.Pet();
        pet.Transform.Position = new Vector3(25, 0, 4);
        pet.Transform.Rotation = Mathx.Euler(0, 220, 0);
    }
}
