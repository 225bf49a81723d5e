/*
 * Checks how a gem materials manager turns its colour text into looks and how it picks one at
 * random. Entries are separated by slashes and hold three comma-separated components; a bad entry
 * is dropped with a warning, which the test finds in the booted game's log.
 */
using Terravex.Facilities;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities.Exchange;

[Collection(GameBootCollection.Name)]
public sealed class GemMaterialsManagerTests
{
    [Theory]
    [InlineData("0.1,0.2,0.3/1,1,1", 2, false)]
    [InlineData(" 0,0,1 / 0,1,0 ", 2, false)]
    [InlineData("", 0, false)]
    [InlineData("1,1", 0, true)]
    [InlineData("2,0,0/0,1,0", 1, true)]
    [InlineData("a,b,c/0,0,1", 1, true)]
    public void Looks_that_do_not_parse_are_skipped_with_a_warning(string colors, int looks, bool warns)
    {
        using var game = new BootedGame();
        var manager = new GemMaterialsManager { MaterialColors = colors };

        // "2,0,0/0,1,0" leaves one look, because the component 2 is refused and only the second
        // entry survives.
        Assert.Equal(looks, manager.mGemMaterials.Length);
        Assert.Equal(warns, game.Log.Lines.Any(l => l.Text.Contains("Gem colour", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_gem_takes_one_of_the_looks_and_none_without_looks()
    {
        using var game = new BootedGame();
        var manager = new GemMaterialsManager { MaterialColors = "1,0,0/0,1,0/0,0,1" };
        var random = new SeededRandomSource(3);

        // The fixed seed makes the thirty picks repeatable.
        var picked = Enumerable.Range(0, 30).Select(_ => manager.GetMaterial(random)!.Color).Distinct().ToList();

        Assert.Equal(3, picked.Count);
        Assert.Subset(new HashSet<Color> { new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f) }, picked.ToHashSet());
        Assert.Null(new GemMaterialsManager().GetMaterial(random));
    }
}
