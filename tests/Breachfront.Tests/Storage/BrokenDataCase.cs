namespace Breachfront.Tests.Storage;

/// <summary>
/// One way the data folder is damaged before the game starts: the damage itself, why saving is off
/// afterwards (null when the game can save again), and the check that what the player had is still
/// there. The cases need no content of their own, so any catalogue can run them.
/// </summary>
public sealed record BrokenDataCase(string Name, Action<string> Damage, string? SavingOff, Action<string> LeftAlone)
{
    // The headless host's clock reads 2026-01-01 12:00:00 when a broken file is set aside.
    public const string AsideStamp = ".broken-20260101-120000";

    public override string ToString() => Name;

    /// <summary>Save or settings files the game can read or replace, but not write.</summary>
    public static readonly BrokenDataCase[] Unwritable =
    [
        new("a folder at the database",
            data => DataFolderDamage.FolderAt(DataFolderDamage.Database(data)),
            "saves/playerDataBase.json is a folder, not a file",
            data => DataFolderDamage.AssertFolderLeftAlone(DataFolderDamage.Database(data))),
        new("a read-only database",
            data => DataFolderDamage.ReadOnlyFile(DataFolderDamage.Database(data), DataFolderDamage.AdaDatabase),
            "saves/playerDataBase.json is read-only",
            data => DataFolderDamage.AssertFileLeftAlone(DataFolderDamage.Database(data), DataFolderDamage.AdaDatabase)),
        new("a file at the saves folder",
            data => DataFolderDamage.FileAt(Path.GetDirectoryName(DataFolderDamage.Database(data))!),
            "saves is a file, not a folder",
            data => Assert.Equal("not a folder", File.ReadAllText(Path.GetDirectoryName(DataFolderDamage.Database(data))!))),
        new("a read-only settings file",
            data => DataFolderDamage.ReadOnlyFile(DataFolderDamage.Settings(data), DataFolderDamage.QuietSettings),
            "settings.json is read-only",
            data => DataFolderDamage.AssertFileLeftAlone(DataFolderDamage.Settings(data), DataFolderDamage.QuietSettings)),
    ];

    /// <summary>Settings files the game cannot read: each is set aside whole and the game saves fresh settings.</summary>
    public static readonly BrokenDataCase[] UnreadableSettings =
    [
        Unreadable("settings that are not JSON", "{ \"masterVolume\": "),
        Unreadable("settings with a lone surrogate", """{ "playerName": { "kind": "string", "value": "Ada\udc00" } }"""),
        Unreadable("settings with a lone surrogate key", """{ "\ud800": { "kind": "int", "value": 1 } }"""),
        Unreadable("settings of the wrong kinds", """{ "masterVolume": { "kind": "int", "value": "loud" } }"""),
        Unreadable("settings that are a list", "[1, 2, 3]"),
        new("a folder at the settings",
            data => DataFolderDamage.FolderAt(DataFolderDamage.Settings(data)),
            null,
            data => DataFolderDamage.AssertFolderLeftAlone(DataFolderDamage.Settings(data) + AsideStamp)),
    ];

    public static BrokenDataCase Named(string name) =>
        Unwritable.Concat(UnreadableSettings).Single(c => c.Name == name);

    public static TheoryData<string> Names(BrokenDataCase[] cases) => new(cases.Select(c => c.Name));

    private static BrokenDataCase Unreadable(string name, string text) => new(name,
        data => DataFolderDamage.Write(DataFolderDamage.Settings(data), text),
        null,
        data => DataFolderDamage.AssertFileLeftAlone(DataFolderDamage.Settings(data) + AsideStamp, text));
}
