/*
 * Pins how cell and bone numbers are read from underscore-separated object names, with -1 for
 * names that hold no usable number.
 */
using Terravex.DigSite;

namespace Terravex.Tests.DigSite;

public sealed class SoilNamesTests
{
    /// <summary>
    /// Fields after the third are ignored, and 0 is rejected like text, so valid cell numbers start
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData("Soil_1_9", 9)]
    [InlineData("Soil_3_64_extra", 64)]
    [InlineData("Soil_1", -1)]
    [InlineData("Soil_1_x", -1)]
    [InlineData("Soil_1_0", -1)]
    [InlineData("", -1)]
    public void A_cell_number_is_the_third_field_of_its_name(string name, int number) =>
        Assert.Equal(number, SoilDetectable.ParseNumber(name));

    [Theory]
    [InlineData("Bone_7_Triceratops", 7)]
    [InlineData("Bone_12", 12)]
    [InlineData("Bone", -1)]
    [InlineData("Bone_x_Rex", -1)]
    public void A_bone_number_is_the_second_field_of_its_name(string name, int number) =>
        Assert.Equal(number, DinosaurBone.ParseNumber(name));
}
