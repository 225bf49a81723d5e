/*
 * Checks that AssetPath.TryResolve follows symbolic links and refuses asset names that end up
 * outside the content folder. Each test lays out real files and links under a temporary folder,
 * resolves a name against the root and looks at the result or the error. Dispose removes the
 * folder's holder after each case, so the cases do not share files.
 */
using Terravex.Platform.Resources;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Resources;

public sealed class AssetPathTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Root => Path.Combine(_temp.Path, "content");

    /// <summary>
    /// Dangling.txt points outside at a file that does not exist and is still refused, so the
    /// target's place decides. NotThereYet.txt has neither file nor link and is allowed, so
    /// resolving does not require existence. OutsideFolder puts the link in the middle of the path
    /// rather than at its end.
    /// </summary>
    [Theory]
    [InlineData("Assets/GameMain/Configs/Plain.txt", true)]
    [InlineData("Assets/GameMain/Configs/Inside.txt", true)]
    [InlineData("Assets/GameMain/InsideFolder/Plain.txt", true)]
    [InlineData("Assets/GameMain/Configs/Outside.txt", false)]
    [InlineData("Assets/GameMain/OutsideFolder/secret.txt", false)]
    [InlineData("Assets/GameMain/Configs/Dangling.txt", false)]
    [InlineData("Assets/GameMain/Configs/NotThereYet.txt", true)]
    public void Links_in_the_content_folder_may_not_lead_out_of_it(string assetName, bool allowed)
    {
        var configs = Path.Combine(Root, "Assets", "GameMain", "Configs");
        Directory.CreateDirectory(configs);
        var outside = Path.Combine(_temp.Path, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(configs, "Plain.txt"), "plain");
        File.CreateSymbolicLink(Path.Combine(configs, "Inside.txt"), Path.Combine(configs, "Plain.txt"));
        File.CreateSymbolicLink(Path.Combine(configs, "Outside.txt"), Path.Combine(outside, "secret.txt"));
        File.CreateSymbolicLink(Path.Combine(configs, "Dangling.txt"), Path.Combine(outside, "gone.txt"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "Assets", "GameMain", "InsideFolder"), configs);
        Directory.CreateSymbolicLink(Path.Combine(Root, "Assets", "GameMain", "OutsideFolder"), outside);

        Assert.Equal(allowed, AssetPath.TryResolve(Root, assetName, out _, out var error));
        Assert.Equal(allowed, error.Length == 0);
        if (!allowed)
        {
            Assert.Contains("leads outside the content folder", error);
        }
    }

    [Fact]
    public void A_content_folder_reached_through_a_link_is_its_own_inside()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Assets", "GameMain"));
        File.WriteAllText(Path.Combine(Root, "Assets", "GameMain", "a.txt"), "a");
        // The root itself is a link here. The real file lies under "content", not "linked", so
        // comparing it with the unresolved root would wrongly place it outside.
        var linkedRoot = Path.Combine(_temp.Path, "linked");
        Directory.CreateSymbolicLink(linkedRoot, Root);

        Assert.True(AssetPath.TryResolve(linkedRoot, "Assets/GameMain/a.txt", out var path, out _));
        Assert.Equal("a", File.ReadAllText(path));
    }
}
