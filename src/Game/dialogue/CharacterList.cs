namespace Ziv;

/// <summary>One speaker: who it is, the name the box shows and the portrait beside it.</summary>
public sealed class CharacterList
{
    public CharacterListEnum characterListEnum;
    public string characterName = "";
    /// <summary>A picture under content/pictures, without its extension.</summary>
    public string characterSprite = "";
}
