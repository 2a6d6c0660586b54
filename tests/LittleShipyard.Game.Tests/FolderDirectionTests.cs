using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace LittleShipyard.Game.Tests;

/// <summary>
/// The game's folders use each other in one direction only: a folder may name what lies beneath it in
/// <see cref="Layers"/>, never what lies beside or above it. A using, a qualified name, a nameof or a doc
/// reference all count.
/// </summary>
public sealed partial class FolderDirectionTests
{
    // Lowest first; folders on one line are beside each other and use neither.
    private static readonly string[][] Layers =
    [
        ["audio", "catalogue", "effects"],
        ["content"],
        ["parents"],
        ["ads"],
        ["frame"],
        ["interaction"],
        ["stages"],
        ["autoplay"],
        ["scenes"],
        ["toolbox"],
    ];

    [Fact]
    public void Every_folder_of_the_game_uses_only_the_folders_beneath_it()
    {
        var rank = Layers.SelectMany((layer, i) => layer.Select(folder => (folder, i))).ToDictionary(p => p.folder, p => p.i, StringComparer.Ordinal);
        var folders = Directory.GetDirectories(GameSource()).Where(d => Directory.EnumerateFiles(d, "*.cs").Any())
            .Select(Path.GetFileName).OfType<string>().Where(f => f is not "obj" and not "bin").ToList();
        Assert.Equal(rank.Keys.Order(StringComparer.Ordinal), folders.Order(StringComparer.Ordinal));

        var against = new List<string>();
        foreach (string folder in folders)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(GameSource(), folder), "*.cs"))
            {
                foreach (string used in UsedFolders(File.ReadAllText(file)).Where(u => u != folder && rank[u] >= rank[folder]))
                {
                    against.Add($"{folder}/{Path.GetFileName(file)} uses {used}");
                }
            }
        }

        Assert.Empty(against.Distinct());
    }

    [Fact]
    public void A_use_is_found_in_a_using_a_qualified_name_and_a_nameof_but_not_in_a_member_of_the_same_word()
    {
        const string source = """
            using LittleShipyard.Game.Frame;
            var x = Stages.s5.Can;
            var y = nameof(Game.Effects.SlideEffect);
            runtime.Scenes.Register("a", b);
            """;

        Assert.Equal(["effects", "frame", "stages"], UsedFolders(source).Order(StringComparer.Ordinal));
    }

    private static IEnumerable<string> UsedFolders(string source) =>
        NamespaceUse().Matches(source).Select(m => m.Groups["ns"].Value.ToLowerInvariant()).Distinct();

    // A namespace of the game, on its own or as the start of a qualified name, not a member that happens to share its word.
    [GeneratedRegex(@"(?<![\.\w])(?:LittleShipyard\.Game\.|Game\.)?(?<ns>Audio|Catalogue|Content|Parents|Effects|Ads|Frame|Interaction|Stages|Scenes|Autoplay|Toolbox)(?=;|\.[A-Za-z_])")]
    private static partial Regex NamespaceUse();

    private static string GameSource([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "LittleShipyard.Game"));
}
