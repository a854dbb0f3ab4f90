/*
 * Each tick activates the button whose index equals count and deactivates the rest, then advances
 * count; once count reaches the list size, button 0 is shown and count returns to 0.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Shows one promotion button at a time, changing every 3 s.</summary>
public class crosspromomanager : Component
{
    public List<SceneObject> crosspromobtns = new();
    public int count;

    protected override void Start() => InvokeRepeating(nameof(Change), 0f, 3f);

    void Change()
    {
        for (int i = 0; i < crosspromobtns.Count; i++) crosspromobtns[i].SetActive(i == count);
        if (count == crosspromobtns.Count)
        {
            if (crosspromobtns.Count > 0) crosspromobtns[0].SetActive(true);
            count = 0;
        }
        else
        {
            count++;
        }
    }
}
