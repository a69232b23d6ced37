/*
 * Finds sound effects and voice lines that would play as silence, by tallying what the content
 * names and comparing the tallies with the clip tables. Check first sends assets and components
 * through Visit, a reflective walk that records sounds, and pairs of pilot and voice, through
 * Note. CheckTables reads both tallies only after that walk, since a name noted later would go
 * unchecked. CheckEmitter and CheckMusic use neither tally and look at the managers' own fields.
 * Findings go into the ContentProblems passed in, with the file and path they concern.
 */
using System.Collections;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Every sound effect and voice line the content names (a unit's shot, impact and explosion, its
/// pilots' lines, a skill's or an effect's sound, the sound board's every entry) against the clip
/// tables of the "GameAssets" template, which the sound manager looks each one up in; and the sound
/// emitter and music sources the audio managers play through.
/// </summary>
public sealed class AudioContentRules : IContentRule
{
    /// <summary>
    /// Bounds how deep Visit opens objects, which also ends a walk through records that refer back
    /// to each other. An object at depth 6 still has its fields visited at depth 7, so a sound
    /// there is noted, but an object there is not opened.
    /// </summary>
    private const int MaxDepth = 6;

    /// <summary>Where a sound or line is first named, and how many places name it.</summary>
    private sealed class Users(string first)
    {
        public string First { get; } = first;
        /// <summary>
        /// Starts at 1 because Note creates the entry at the first naming and only raises the count
        /// for later ones.
        /// </summary>
        public int Count { get; set; } = 1;
    }

    private readonly Dictionary<SoundManager.Sound, Users> _sounds = new();
    private readonly Dictionary<(SoundManager.Pilot, SoundManager.Voice), Users> _lines = new();

    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var asset in context.Assets<Asset>())
            Visit(asset, ContentRuleContext.AssetFile(asset), "$", null, 0);
        foreach (var component in context.Components<Component>())
        {
            var (file, path) = context.Origin(component);
            // The clip tables name every sound as their keys, not as something to play.
            if (component is GameAssets) continue;
            // The board makes its buttons from the enum values and holds no authored list of them,
            // so walking its fields would find none of those names.
            if (component is SoundBoard) NameEverything(file, path);
            else Visit(component, file, path, null, 0);
        }
        CheckTables(context, problems);
        foreach (var sounds in context.Components<SoundManager>()) CheckEmitter(context, problems, sounds);
        foreach (var music in context.Components<MusicManager>()) CheckMusic(context, problems, music);
    }

    private void CheckTables(ContentRuleContext context, ContentProblems problems)
    {
        // With nothing named, no clip is needed: a missing template is then no problem, and the
        // table rows are not checked either.
        if (_sounds.Count == 0 && _lines.Count == 0) return;
        var templateFile = ContentRuleContext.TemplateFile(GameAssets.TemplateId);
        bool exists = Contains(context.TemplateIds, GameAssets.TemplateId);
        var root = exists ? context.Template(GameAssets.TemplateId) : null;
        // A table template that failed to load was reported by the loader.
        if (exists && root is null) return;
        var tables = root?.GetComponent<GameAssets>();
        // Picks the place to report: the table's own field if the component exists, the root's
        // component list if only the template does, and "$" if there is no template.
        var (soundFile, soundPath) = tables is null ? (templateFile, exists ? "$.components" : "$") : context.Origin(tables, nameof(GameAssets.soundAudioClipArray));
        var (lineFile, linePath) = tables is null ? (soundFile, soundPath) : context.Origin(tables, nameof(GameAssets.voiceAudioClipArray));
        var where = tables is not null ? null : exists ? "(its root has no GameAssets)" : "(the file does not exist)";

        var soundClips = new Dictionary<SoundManager.Sound, AudioClip?>();
        var lineClips = new Dictionary<(SoundManager.Pilot, SoundManager.Voice), AudioClip?>();
        if (tables is not null)
        {
            for (int i = 0; i < tables.soundAudioClipArray.Length; i++)
            {
                var row = tables.soundAudioClipArray[i];
                if (row is null) problems.Add(soundFile, $"{soundPath}[{i}]", "a clip row cannot be empty");
                else TakeRow(problems, soundFile, $"{soundPath}[{i}]", soundClips, row.sound, row.audioClip, $"sound {row.sound}");
            }
            for (int i = 0; i < tables.voiceAudioClipArray.Length; i++)
            {
                var row = tables.voiceAudioClipArray[i];
                if (row is null) problems.Add(lineFile, $"{linePath}[{i}]", "a clip row cannot be empty");
                else TakeRow(problems, lineFile, $"{linePath}[{i}]", lineClips, (row.pilot, row.sound), row.audioClip, $"the {row.pilot} line {row.sound}");
            }
        }
        foreach (var sound in Enum.GetValues<SoundManager.Sound>())
        {
            // A row whose clip is null counts as no clip, just like an absent row. Sounds that
            // nothing names are passed over.
            if (!_sounds.TryGetValue(sound, out var users) || soundClips.GetValueOrDefault(sound) is not null) continue;
            problems.Add(soundFile, soundPath, $"no clip for sound {sound}{In(where)}, which {Named(users)} play{(users.Count == 1 ? "s" : "")}");
        }
        foreach (var pilot in Enum.GetValues<SoundManager.Pilot>())
            foreach (var voice in Enum.GetValues<SoundManager.Voice>())
            {
                if (!_lines.TryGetValue((pilot, voice), out var users) || lineClips.GetValueOrDefault((pilot, voice)) is not null) continue;
                problems.Add(lineFile, linePath, $"no {pilot} line {voice}{In(where)}, which {Named(users)} speak{(users.Count == 1 ? "s" : "")}");
            }
    }

    // The sound manager plays the first row of a key, so a later row for it is never heard.
    private static void TakeRow<TKey>(ContentProblems problems, string file, string path, Dictionary<TKey, AudioClip?> clips, TKey key, AudioClip? clip, string what)
        where TKey : notnull
    {
        // The first row claims the key even when its clip is null. With rows (A, null) and (A,
        // clip), the second is reported as a duplicate and, if A is named, A is also reported as
        // having no clip.
        if (!clips.TryAdd(key, clip))
        {
            problems.Add(file, path, $"{what} has a row already; the first row is the one played");
            return;
        }
        // A null clip does not match this pattern; it is reported later by CheckTables, and only
        // if something names the key.
        if (clip is { Length: <= 0f }) problems.Add(file, $"{path}.audioClip", $"'{clip.Path}' holds no sound (0 s)");
    }

    private static void CheckEmitter(ContentRuleContext context, ContentProblems problems, SoundManager sounds)
    {
        // Leaves quietly when no prefab is set, when its template gives no root, or when the root
        // has its AudioSource. A source on a child object does not count.
        if (sounds.soundPrefab is not { } emitter || context.Template(emitter.Id) is not { } root || root.GetComponent<AudioSource>() is not null) return;
        var (file, path) = context.Origin(sounds, nameof(SoundManager.soundPrefab));
        problems.Add(file, path, $"'{emitter.Id}' has no AudioSource on its root: every sound effect and voice line would be silent");
    }

    private static void CheckMusic(ContentRuleContext context, ContentProblems problems, MusicManager music)
    {
        for (int i = 0; i < music.inGameMusic.Length; i++)
        {
            // Skips empty entries as well as sources that have a clip, so only an existing source
            // without one is reported.
            if (music.inGameMusic[i] is not { clip: null } source) continue;
            var (file, path) = context.Origin(music, $"{nameof(MusicManager.inGameMusic)}[{i}]");
            problems.Add(file, path, $"'{source.GameObject.Name}' has no clip: its {(i == 0 ? "menu" : "battle")} track would be silence");
        }
    }

    private void NameEverything(string file, string path)
    {
        foreach (var sound in Enum.GetValues<SoundManager.Sound>()) Note(_sounds, sound, file, path);
        foreach (var pilot in Enum.GetValues<SoundManager.Pilot>())
            foreach (var voice in Enum.GetValues<SoundManager.Voice>())
                Note(_lines, (pilot, voice), file, path);
    }

    // Walks the authored values of an asset or component, into lists and records but not into
    // other assets, objects or templates (they are walked as themselves).
    private void Visit(object value, string file, string path, SoundManager.Pilot? pilot, int depth)
    {
        switch (value)
        {
            // The Sound and Voice cases must stand before the general Enum case below, which drops
            // every other enum value.
            case SoundManager.Sound sound:
                Note(_sounds, sound, file, path);
                return;
            case SoundManager.Voice voice:
                // A line without a pilot of its own may be spoken by either.
                foreach (var p in Enum.GetValues<SoundManager.Pilot>())
                    if (pilot is null || pilot == p) Note(_lines, (p, voice), file, path);
                return;
            case string or Template or AudioClip or GameObject or Transform or Enum:
                return;
            // Depth 0 is the asset or component that Check handed in, which has to be opened; one
            // met deeper down is only a reference, and following it would count its names twice.
            case Asset or Component when depth > 0:
                return;
            case IList list:
                // Null items are skipped but keep their index, so the path still points at the
                // authored position. The pilot is passed on unchanged to each item.
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is { } item) Visit(item, file, $"{path}[{i}]", pilot, depth + 1);
                return;
        }
        var type = value.GetType();
        if (type.IsPrimitive || depth > MaxDepth) return;
        foreach (var (name, field) in ContentRuleContext.AuthoredFieldsOf(type))
        {
            if (field.GetValue(value) is not { } item) continue;
            // A field's PilotLines attribute sets the pilot for everything beneath it until a
            // deeper field's attribute replaces it; an unmarked field inherits. A voice under a
            // marked field is thus noted for that one pilot, otherwise once for each.
            var own = (PilotLinesAttribute?)Attribute.GetCustomAttribute(field, typeof(PilotLinesAttribute));
            Visit(item, file, $"{path}.{name}", own?.Pilot ?? pilot, depth + 1);
        }
    }

    private static void Note<TKey>(Dictionary<TKey, Users> users, TKey key, string file, string path) where TKey : notnull
    {
        // Keeps the first place as the one quoted in reports, so the order of the walk in Check
        // decides which place that is.
        if (users.TryGetValue(key, out var known)) known.Count++;
        else users[key] = new Users($"{file} ({path})");
    }

    /// <summary>
    /// Three namings read as the first place "and 2 other places", two as "and 1 other place". The
    /// callers add the verb's "s" for a single naming.
    /// </summary>
    private static string Named(Users users) =>
        users.Count == 1 ? users.First : $"{users.First} and {users.Count - 1} other place{(users.Count == 2 ? "" : "s")}";

    private static string In(string? where) => where is null ? "" : $" {where}";

    private static bool Contains(IReadOnlyList<string> ids, string id)
    {
        foreach (var known in ids)
            if (string.Equals(known, id, StringComparison.Ordinal)) return true;
        return false;
    }
}
