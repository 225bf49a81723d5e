using System.Numerics;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Terravex.Desktop.Raylib;

public sealed partial class RaylibRenderBackend
{
    private bool _distanceFieldText;

    private void DrawUi(UiDrawList ui)
    {
        var height = GetRenderHeight();
        foreach (var command in ui.Commands)
        {
            if (command.Kind != UiDrawKind.Text)
            {
                UseDistanceFieldText(false);
            }

            if (command.Clip is { } clip)
            {
                var c = ScreenSpace.ToWindow(clip, height);
                if (c.Width <= 0f || c.Height <= 0f)
                {
                    continue;
                }

                BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }

            DrawUiCommand(command, ScreenSpace.ToWindow(command.Rect, height).ToRaylib());
            if (command.Clip is not null)
            {
                EndScissorMode();
            }
        }

        UseDistanceFieldText(false);
    }

    private void DrawUiCommand(UiDrawCommand command, Rectangle dest)
    {
        var tint = command.Color.ToRaylib();
        switch (command.Kind)
        {
            case UiDrawKind.Rect:
                DrawRectangleRec(dest, tint);
                break;
            case UiDrawKind.Image when _textures.TryGet(command.Texture, out var texture):
                var uv = command.Uv;
                var source = new Rectangle(
                    uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
                DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
                break;
            case UiDrawKind.RenderTexture when command.RenderTexture is { } rt && _renderTextures.TryGetValue(rt.Id, out var target):
                // Render textures are stored bottom row first; a negative height flips them upright.
                var full = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
                DrawTexturePro(target.Texture, full, dest, Vector2.Zero, 0f, tint);
                break;
            case UiDrawKind.Text when !string.IsNullOrEmpty(command.Text):
                var position = new Vector2(dest.X, dest.Y);
                var face = _fonts.Find(command.Font);
                UseDistanceFieldText(face is not null);
                if (face is null)
                {
                    DrawTextEx(GetFontDefault(), command.Text, position, command.FontSize, 0f, tint);
                }
                else
                {
                    _textShader.SetEdge(face.Edge);
                    face.Draw(command.Text, position, command.FontSize, tint);
                }

                break;
        }
    }

    /// <summary>Switches the distance-field shader on or off; consecutive runs of one kind share it.</summary>
    private void UseDistanceFieldText(bool on)
    {
        if (on == _distanceFieldText)
        {
            return;
        }

        if (on)
        {
            BeginShaderMode(_textShader.Shader);
        }
        else
        {
            EndShaderMode();
        }

        _distanceFieldText = on;
    }
}
