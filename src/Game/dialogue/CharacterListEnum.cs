namespace Ziv;

/// <summary>The speakers of the battle's dialogue lines.</summary>
public enum CharacterListEnum
{
    Colonel = 0,
    Technician = 1,
    Pilot = 2,
}
