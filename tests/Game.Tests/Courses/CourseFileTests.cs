/*
 * Loads each level file through the game's own loader and checks what a playable level needs: one
 * finish, enough checkpoints on clear flat ground, a sensible target time and a name in every
 * language. Other tests compare the levels and themes with each other, feed the parser bad hints,
 * and check how a target time is written back into a file's text. CourseRideTests takes its level
 * numbers from Levels here.
 */
using System.Xml;
using Chassis;
using FlipRidge.Content.Autopilot;
using FlipRidge.Content.Levels;
using Tarvok;

namespace Game.Tests.Courses;

/// <summary>Every shipped level file, read as the game reads it, against the rules every level keeps.</summary>
public sealed class CourseFileTests
{
    private static readonly string[] Languages = ["English", "Turkish", "German", "Spanish", "French", "Russian", "Arabic"];

    public static TheoryData<int> Levels => new(Enumerable.Range(1, MagicConst.MaxLevelId));

    /// <summary>
    /// Loaded on first use and then shared by the cases for all levels. Blank texts are dropped, so
    /// an empty translation counts as a missing one.
    /// </summary>
    private static readonly Lazy<Dictionary<string, HashSet<string>>> names = new(() => Languages.ToDictionary(l => l, language =>
    {
        var document = new XmlDocument();
        document.Load(Path.Combine(Resources.RootPath, Localization.ResourcePath, language + ".xml"));
        return document.SelectNodes("//string")!.OfType<XmlElement>()
            .Where(e => e.InnerText.Trim().Length > 0).Select(e => e.GetAttribute("name")).ToHashSet(StringComparer.Ordinal);
    }));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_file_is_valid_named_timed_and_its_finish_and_checkpoints_stand_on_the_track(int n)
    {
        LevelData level = LevelFile.Load(n);
        var terrain = new Terrain(level);
        // Single fails on no finish as well as on two.
        FinishPiece finish = Assert.Single(level.Pieces.OfType<FinishPiece>());
        CheckpointPiece[] checkpoints = level.Pieces.OfType<CheckpointPiece>().ToArray();

        Assert.InRange(level.TargetTime, 20, 100);
        Assert.True(MathF.Abs(terrain.HeightAt(finish.X, finish.Y + 0.5f) - finish.Y) < 0.05f, $"level{n}: the finish at x {finish.X} should stand on ground");
        Assert.True(finish.X > level.Start.X, $"level{n}: the finish lies ahead of the start");
        // Both limits are strict: a level of 30 s needs no checkpoint, 45 s needs one and 75 s
        // two.
        if (level.TargetTime > 30)
            Assert.True(checkpoints.Length >= 1, $"level{n} takes {level.TargetTime} s and needs a checkpoint");
        if (level.TargetTime > 60)
            Assert.True(checkpoints.Length >= 2, $"level{n} takes {level.TargetTime} s and needs two checkpoints");
        foreach (CheckpointPiece c in checkpoints)
        {
            // A resume puts a fresh bike here: it needs level ground under both wheels and nothing in the way.
            foreach (float dx in new[] { -3f, 0f, 3f })
                Assert.True(MathF.Abs(terrain.HeightAt(c.X + dx, c.Y + 0.5f) - c.Y) < 0.05f, $"level{n}: the checkpoint at x {c.X} should stand on flat ground");
            // A ramp's X is its near end, a block's its centre. A ramp at 100 of length 8 bars
            // checkpoints between 94 and 113; a block at 100 of width 4 bars them between 92 and
            // 107. Blocks with another tag do not count.
            Assert.DoesNotContain(level.Pieces, p => p is RampPiece r && r.X - 6 < c.X && c.X < r.X + r.Length + 5
                || p is BlockPiece b && b.Tag == "Untagged" && b.X - b.Width / 2 - 6 < c.X && c.X < b.X + b.Width / 2 + 5);
            // Ten units of room at both ends, so a level with a checkpoint is at least 20 long.
            Assert.InRange(c.X, level.Start.X + 10, finish.X - 10);
        }
        foreach (string language in Languages)
            Assert.True(names.Value[language].Contains(TextTokens.LevelName(n)), $"{language} names level{n}");
    }

    [Fact]
    public void The_levels_are_each_their_own_and_the_game_has_at_least_four_looks()
    {
        LevelData[] levels = Enumerable.Range(1, MagicConst.MaxLevelId).Select(LevelFile.Load).ToArray();
        // A layout is the text of its pieces with Id and Index taken out, so a copied level with
        // renumbered pieces still counts as a duplicate.
        string[] layouts = levels.Select(l => string.Join(";", l.Pieces.Select(p => System.Text.RegularExpressions.Regex.Replace((p with { Id = null }).ToString(), @"Index = \d+", "")))).ToArray();

        Assert.Equal(levels.Length, layouts.Distinct().Count());
        Assert.True(levels.Select(l => l.Theme).Distinct().Count() >= 4, "at least four themes");
        // Every theme keeps its own sky and ground.
        LevelTheme[] themes = Enum.GetValues<LevelTheme>();
        // Compared as pairs: two themes may share a sky if their ground differs.
        Assert.Equal(themes.Length, themes.Select(t => (ThemeColors.Of(t).SkyTop, ThemeColors.Of(t).Surface)).Distinct().Count());
    }

    [Theory]
    [InlineData("{ \"type\": \"hint\", \"x\": 10, \"to\": 5 }", "'to'")]
    [InlineData("{ \"type\": \"hint\", \"x\": 10, \"flip\": \"sideways\" }", "'flip'")]
    [InlineData("{ \"type\": \"hint\", \"x\": 10, \"speed\": 90 }", "'speed'")]
    [InlineData("{ \"type\": \"hint\", \"x\": 10, \"brake\": true }", "'brake'")]
    public void A_bad_rider_hint_is_refused_naming_its_field(string hint, string field)
    {
        // The ground is piece 1, so the hint after it must be reported as piece 2.
        string json = "{ \"targetTime\": 30, \"start\": { \"x\": 0, \"y\": 0 }, \"pieces\": [ { \"type\": \"ground\", \"from\": [-10, 0], \"to\": [50, 0] }, " + hint + " ] }";

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("hints.json", json));
        Assert.Contains("piece 2 (hint)", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void Writing_a_target_time_changes_only_its_value()
    {
        // The key also stands in a comment, and the real one has odd spacing around its colon; a
        // plain text search would trip on either.
        const string text = "{\n  // a comment: \"targetTime\" stays in words\n  \"theme\": \"snow\",\n  \"targetTime\" :  47,\n  \"pieces\": []\n}\n";

        string written = TargetTimes.With(text, 52);

        // The spacing around the colon is normalised along with the value, and everything else
        // stays. A text without the field throws.
        Assert.Equal(text.Replace("\"targetTime\" :  47", "\"targetTime\": 52"), written);
        Assert.Throws<ArgumentException>(() => TargetTimes.With("{ \"theme\": \"snow\" }", 52));
    }
}
