/*
 * Lays out a display scene: light, the house as backdrop, one fixed camera, and two rows of models
 * under a common "Sheet" root. Models are built first and then moved by Place, which sets world
 * position and heading. Some are given an animator parameter so that they show a pose other than
 * their starting one.
 */
using System.Numerics;

namespace Duskhollow.Content.Rigs;

/// <summary>
/// "CharacterSheet": the characters beside the children and `Zelvra` lined up on the lawn before the house, in two
/// rows: the principal, the bullies, a friend, the running kid, the girl and the demon behind; the dog, the pet, the
/// fox, a spider and the two vehicles in front.
/// </summary>
public sealed class CharacterSheetDefinition : SceneDefinition
{
    public const string SceneName = "CharacterSheet";
    public override string Name => SceneName;

    public override void Build()
    {
        new SceneObject("Lighting").AddComponent<RenderSettings>(r => { r.Ambient = new Color(0.5f, 0.47f, 0.5f); r.FogStart = 120; r.FogEnd = 400; r.Vignette = false; });
        HouseBuilder.Build(null);
        var sun = Make.Empty("Sun", null, new Vector3(0, 40, -60));
        sun.Transform.Rotation = Mathx.Euler(45, 20, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1, 0.95f, 0.85f); l.Intensity = 1.1f; });
        var root = Make.Empty("Sheet").Transform;
        // Only the Z of these cells is used; X is spaced by hand in each row.
        float back = HouseLayout.CellCentre(0, 24, 34).Z, front = HouseLayout.CellCentre(0, 24, 38).Z;

        var cam = Make.Empty("Main Camera", null, new Vector3(0, 15, HouseLayout.CellCentre(0, 24, 44.5f).Z), "MainCamera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 68; c.Fog = false; c.Background = new Color(0.3f, 0.35f, 0.45f); });
        // Aims midway between the rows, and so must come after both depths are known and the
        // camera has its position.
        cam.Transform.LookAt(new Vector3(0, 1, (back + front) / 2));

        var people = new[]
        {
            CharacterRigs.Principal(root), CharacterRigs.Bully(0, root), CharacterRigs.Bully(1, root),
            CharacterRigs.Friend(0, root), CharacterRigs.Friend(1, root), CharacterRigs.Girl(root),
        };
        // The six stand 7 apart from -20 to 15, which leaves 22 as the next place for the demon.
        for (int i = 0; i < people.Length; i++) Place(people[i], new Vector3(-20 + 7 * i, 0, back));
        // The indexes follow the order of the array above, so inserting a figure there shifts
        // these poses. The girl, at 5, keeps her starting state.
        people[0].GetComponent<Animator>()!.SetTrigger("point");
        people[1].GetComponent<Animator>()!.SetBool("anger", true);
        people[2].GetComponent<Animator>()!.SetBool("run", true);
        people[3].GetComponent<Animator>()!.SetBool("walk", true);
        people[4].GetComponent<Animator>()!.SetBool("run", true);
        Place(CharacterPrefabs.Demon(root, Vector3.Zero), new Vector3(22, 0, back));

        var animals = new[] { CharacterRigs.Dog(root), CharacterRigs.Pet(root), CharacterRigs.Quadruped(QuadrupedStyle.Fox, root) };
        // Three animals at -19, -12.5 and -6, turned 20 degrees off straight so their length
        // shows.
        for (int i = 0; i < animals.Length; i++) Place(animals[i], new Vector3(-19 + 6.5f * i, 0, front), 160);
        animals[0].GetComponent<Animator>()!.SetBool("walk", true);
        animals[1].GetComponent<Animator>()!.SetTrigger("eating");
        var spider = SceneObject.Instantiate(CharacterPrefabs.SpiderTemplate(), root);
        Place(spider, new Vector3(-1, 0, front));
        var police = Make.Empty("Police", root);
        // The police car's catch area needs a LevelSetup to report to, so the sheet supplies one.
        // The car's agent and catch area stay off here.
        police.AddComponent<LevelSetup>();
        Place(VehiclePrefabs.PoliceCar("PoliceCar", root, Vector3.Zero, 0, police.GetComponent<LevelSetup>()!).SceneObject, new Vector3(8, 0, front), 150);
        Place(VehiclePrefabs.PlayerCar(root, Vector3.Zero, 0).SceneObject, new Vector3(17, 0, front), 210);
    }

    /// <summary>
    /// Models are built facing +Z, so the default yaw of 180 turns them towards -Z. Their origin is
    /// at the feet, hence the height of 0 in the calls above.
    /// </summary>
    static void Place(SceneObject o, Vector3 at, float yaw = 180)
    {
        o.Transform.Position = at;
        o.Transform.Rotation = Mathx.Euler(0, yaw, 0);
    }
}
