
/*
 * Sets the time scale to 1 at start, switches on the model at the selected index if that character
 * is available, and steps the orbit camera.
 */
namespace Duskhollow.Game.Antagonist;

/// <summary>Shows the selected character's model and gives the orbit camera a first step.</summary>
public class SelectedCharacterModel : Component
{
    public SceneObject? Dog;
    public SceneObject[] Models = Array.Empty<SceneObject>();
    public OrbitCamera? OrbitCamera;

    protected override void Start()
    {
        Time.TimeScale = 1;
        int index = SelectedCharacter.Index;
        for (int i = 0; i < Models.Length; i++)
        {
            // Index 0 needs no unlock, while 1 and 2 each need their own preference to be 1.
            bool chosen = index == 0
                || (index == 1 && Prefs.GetInt(PrefKeys.Child1Unlocked) == 1)
                || (index == 2 && Prefs.GetInt(PrefKeys.Child2Unlocked) == 1);
            if (!chosen) continue;
            if (index < Models.Length) Models[index]?.SetActive(true);
            OrbitCamera = SceneObject.FindObjectOfType<OrbitCamera>(true);
            OrbitCamera?.Step();
        }
    }
}
