/*
 * Pins how a scene's asset path becomes its flag: the folders and everything from the file name's
 * first dot are dropped.
 */
using Terravex.Stage;

namespace Terravex.Tests.Stage;

public class SceneFlagTests
{
    [Theory]
    [InlineData("Assets/GameMain/Scenes/Level_12.scene.json", "Level_12")]
    [InlineData("Level_3.scene.json", "Level_3")]
    [InlineData("Assets/GameMain/Scenes/Level_1", "Level_1")]
    public void The_flag_of_a_scene_is_its_file_name_up_to_the_first_dot(string asset, string flag) =>
        Assert.Equal(flag, StageGame.SceneFlagOf(asset));
}
