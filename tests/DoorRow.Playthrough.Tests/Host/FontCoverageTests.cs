/*
 * Gathers text from three sources and checks it against the font's character map: the language
 * tables by reflection, the Text components of running scenes, and the string literals in the
 * source. All three lists go to AssertCovered as pairs of place and text, so a failure can say
 * where a character is used. The remaining tests compare the font beside the program with the
 * committed one and look up a few sample characters. The parsed font is shared through a lazy
 * field.
 */
using System.Reflection;
using System.Text;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Host;
using DoorRow.Stages;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>
/// Every character the game can show must be in the shipped font subset; Raylib would draw a '?' instead.
/// When one of these fails, run scripts/make-font-subset.sh and commit the new font.
/// </summary>
public class FontCoverageTests
{
    static readonly string FontPath = Path.Combine(ProgramProcess.RepositoryRoot, "assets", "fonts", "VL-PGothic-Regular-subset.ttf");
    /// <summary>
    /// Parsed on first use and then shared by the tests. A font that fails to load therefore fails
    /// the tests that read the map, not the type's initialiser.
    /// </summary>
    static readonly Lazy<FontCharacterMap> Font = new(() => FontCharacterMap.Load(FontPath));

    [Fact]
    public void The_text_table_in_both_languages_is_covered()
    {
        // Tables are found by type, not by name, so a new static string array in Langauge joins
        // the check by itself, and must then have StringCount entries as well.
        var tables = typeof(Langauge).GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => f.FieldType == typeof(string[]))
            .Select(f => (f.Name, (string[])f.GetValue(null)!))
            .ToList();
        Assert.True(tables.Count >= 2, "the Japanese and English tables were not found");
        Assert.All(tables, t => Assert.Equal(Langauge.StringCount, t.Item2.Length));
        AssertCovered(tables.SelectMany(t => t.Item2.Select((text, i) => ($"Langauge.{t.Name}[{i}]", text))));
    }

    [Fact]
    public void Every_text_of_every_registered_scene_is_covered()
    {
        // The data directory and Prefs are set up before the World is created and the stages
        // register, so the scenes start against a new, empty directory.
        AppPaths.SetDataDirectory(ProgramProcess.NewTempDirectory());
        Prefs.Configure(null);
        var world = new World();
        StagesContent.Register(world);
        var shown = new List<(string, string)>();
        // The names are copied to a list so that switching scenes cannot disturb the enumeration.
        var names = world.Scenes.Names.ToList();
        Assert.Contains(StagesContent.FirstScene, names);
        foreach (var scene in names)
        {
            world.Scenes.Switch(scene);
            // Three frames let the scene's first updates run before its texts are read. Text set
            // later is not seen here; if it is written as a literal, the source test covers it.
            for (int f = 0; f < 3; f++) world.Frame(1f / 60f);
            foreach (var text in world.FindComponents<Text>(includeInactive: true))
                shown.Add(($"scene {scene}, {text.Name}", text.Value));
        }
        // AssertCovered passes on an empty list, so this keeps the test from succeeding without
        // having read anything.
        Assert.NotEmpty(shown);
        AssertCovered(shown);
    }

    [Fact]
    public void Every_literal_of_the_game_and_its_stages_outside_log_lines_is_covered()
    {
        var root = ProgramProcess.RepositoryRoot;
        var texts = new List<(string, string)>();
        foreach (var project in new[] { "DoorRow.Game", "DoorRow.Stages" })
            foreach (var file in SourceFiles(Path.Combine(root, "src", project)))
                foreach (var literal in CSharpStringLiterals.Read(File.ReadAllText(file)))
                {
                    // Log lines and exception messages go to the log file, not the screen.
                    if (literal.StatementSoFar.Contains("Log.") || literal.StatementSoFar.Contains("Exception(")) continue;
                    texts.Add(($"{Path.GetRelativePath(root, file)}:{literal.Line}", literal.Value));
                }
        // A known Japanese line must turn up among the literals. SourceFiles returns nothing for a
        // missing directory, so without this a moved project would pass unchecked.
        Assert.Contains(texts, t => t.Item2 == DoorRow.Stages.Demo.DemoScene.JapaneseLine);
        AssertCovered(texts);
    }

    [Fact]
    public void The_font_beside_the_program_is_the_committed_subset_with_its_licence()
    {
        Assert.True(File.Exists(HostOptions.DefaultFontPath), $"missing {HostOptions.DefaultFontPath}");
        // Comparing bytes catches a stale copy in the output directory after the subset has been
        // regenerated.
        Assert.Equal(File.ReadAllBytes(FontPath), File.ReadAllBytes(HostOptions.DefaultFontPath));
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(FontPath)!, "LICENSE-VL-Gothic.txt"));
        Assert.Contains("BSD-3-Clause", licence);
        Assert.Contains("M+ FONTS PROJECT", licence);
    }

    [Theory]
    [InlineData('A')]
    [InlineData('~')]
    [InlineData('あ')]
    [InlineData('ン')]
    [InlineData('、')]
    [InlineData('！')]
    [InlineData('扉')]
    [InlineData('答')]
    public void The_subset_keeps_ascii_kana_punctuation_and_the_game_kanji(char c)
        => Assert.True(Font.Value.Contains(c), $"U+{(int)c:X4} is missing");

    static IEnumerable<string> SourceFiles(string dir)
    {
        // Build output is skipped. The separators on both sides make only whole directory names
        // match, so a folder called objects is still read.
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
    }

    static void AssertCovered(IEnumerable<(string where, string text)> texts)
    {
        // Keyed by code point, so the message is in order and names each missing character once,
        // with the first place it was met.
        var missing = new SortedDictionary<int, string>();
        // Texts are read as runes, so a surrogate pair is looked up as one code point and not as
        // two halves.
        foreach (var (where, text) in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                // Line breaks, tabs and other controls are layout, not glyphs.
                if (rune.Value < 0x20 || Rune.IsControl(rune)) continue;
                if (!Font.Value.Contains(rune.Value)) missing.TryAdd(rune.Value, where);
            }
        Assert.True(missing.Count == 0,
            "the font subset lacks " + string.Join(", ", missing.Select(m => $"'{char.ConvertFromUtf32(m.Key)}' U+{m.Key:X4} ({m.Value})"))
            + "; run scripts/make-font-subset.sh and commit assets/fonts");
    }
}
