/*
 * Covers the text counterparts of the binary readers: comma-separated cells parsed into vectors,
 * quaternions, rectangles and colours, along with the malformed cells that must be refused.
 */
using System.Drawing;
using System.Numerics;
using Terravex.Data;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Data;

public class DataTableExtensionTests
{
    [Fact]
    public void Comma_separated_values_parse_into_their_types()
    {
        Assert.Equal(new Vector2(1.5f, -2), DataTableExtension.ParseVector2("1.5,-2"));
        // A component beyond the fourth is ignored, not an error.
        Assert.Equal(new Vector4(1, 2, 3, 4), DataTableExtension.ParseVector4("1,2,3,4,5"));
        Assert.Equal(new Quaternion(0, 0, 0, 1), DataTableExtension.ParseQuaternion("0,0,0,1"));
        Assert.Equal(new RectangleF(10, 20, 30, 40), DataTableExtension.ParseRect("10,20,30,40"));
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), DataTableExtension.ParseColor("1,0.5,0,1"));
        Assert.Equal(new Color32(83, 255, 46, 255), DataTableExtension.ParseColor32("83,255,46,255"));
    }

    /// <summary>
    /// Extra components are tolerated but a trailing space is not: in the last case it stays part
    /// of the fourth number and makes it fail.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,x")]
    [InlineData("1;2;3;4")]
    [InlineData("1,2,3,4 ")]
    public void Short_or_malformed_vector4_values_fail(string text) =>
        Assert.Throws<FormatException>(() => DataTableExtension.ParseVector4(text));

    /// <summary>
    /// ThrowsAny accepts every exception type, because a number out of range and a text that is no
    /// whole number need not fail in the same way.
    /// </summary>
    [Theory]
    [InlineData("256,0,0,0")]
    [InlineData("-1,0,0,0")]
    [InlineData("0.5,0,0,0")]
    public void Color32_channels_are_whole_numbers_from_0_to_255(string text) =>
        Assert.ThrowsAny<Exception>(() => DataTableExtension.ParseColor32(text));
}
