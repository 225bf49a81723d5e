using System.Numerics;
using Raylib_cs;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The uniforms raylib's mesh draw gives a program (colours, matrices, which texture unit each map
/// samples), as last set for each program, so a draw sets only those that changed. A program keeps its
/// uniforms between draws, and a software rasteriser copies all of a program's uniforms anew for the
/// next draw after any of them changed, so most draws in a pass then copy none.
/// </summary>
internal sealed unsafe class MeshProgramUniforms
{
    private const int MaterialMaps = 12;

    private readonly Dictionary<uint, Values> _programs = new();

    /// <summary>Sets what differs in <paramref name="shader"/>, which must be in use, for a draw with <paramref name="material"/>.</summary>
    public void Apply(Shader shader, Material material, in Matrix4x4 view, in Matrix4x4 projection, in Matrix4x4 mvp)
    {
        if (!_programs.TryGetValue(shader.Id, out var values))
        {
            values = new Values();
            _programs.Add(shader.Id, values);
        }

        var locs = shader.Locs;
        SetColor(locs[(int)ShaderLocationIndex.ColorDiffuse], material.Maps[(int)MaterialMapIndex.Albedo].Color, ref values.Diffuse);
        SetColor(locs[(int)ShaderLocationIndex.ColorSpecular], material.Maps[(int)MaterialMapIndex.Metalness].Color, ref values.Specular);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixView], view, ref values.View);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection, ref values.Projection);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp, ref values.Mvp);

        // Each map samples the unit of its own index, and instances carry the model matrix, so these never change.
        if (!values.Constant)
        {
            SetMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity, ref values.Normal);
            for (var map = 0; map < MaterialMaps; map++)
            {
                if (locs[(int)ShaderLocationIndex.MapAlbedo + map] >= 0)
                {
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + map], &map, (int)ShaderUniformDataType.Int, 1);
                }
            }

            values.Constant = true;
        }
    }

    private static void SetColor(int location, Color color, ref Vector4? current)
    {
        var rgba = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        if (location < 0 || current == rgba)
        {
            return;
        }

        current = rgba;
        Rlgl.SetUniform(location, &rgba, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void SetMatrix(int location, in Matrix4x4 matrix, ref Matrix4x4? current)
    {
        if (location < 0 || current == matrix)
        {
            return;
        }

        current = matrix;
        Rlgl.SetUniformMatrix(location, matrix);
    }

    private sealed class Values
    {
        public Vector4? Diffuse;
        public Vector4? Specular;
        public Matrix4x4? View;
        public Matrix4x4? Projection;
        public Matrix4x4? Mvp;
        public Matrix4x4? Normal;
        public bool Constant;
    }
}
