namespace Duskhollow.Game.Cutscenes;

/// <summary>Four lines of a character's description.</summary>
public sealed class TextDialogue
{
    public string TextLine1 = "", TextLine2 = "", TextLine3 = "", TextLine4 = "";
}
