/*
 * Draws a frame's UI commands in list order, so later ones land on top of earlier ones. DrawUi
 * moves each command's rectangle into window space, sets up its clip and passes it to
 * DrawUiCommand, which picks the raylib call; text goes on to DrawText. The text shader stays on
 * between neighbouring text commands, and _textProgram records which one is on. Shader switches
 * here must go through UseTextProgram, or that record no longer matches what raylib has bound.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Terravex.Desktop.Raylib;

public sealed partial class RaylibRenderBackend
{
    /// <summary>Eight ways round, so thin strokes get a rim on every side, not only along the axes: the rim shader's directions.</summary>
    private static readonly Vector2[] RimDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    /// <summary>The text shader in use since the last command that was not text, or none.</summary>
    private Shader? _textProgram;

    private void DrawUi(UiDrawList ui)
    {
        var height = GetRenderHeight();
        foreach (var command in ui.Commands)
        {
            if (command.Kind != UiDrawKind.Text)
            {
                UseTextProgram(null);
            }

            if (command.Clip is { } clip)
            {
                var c = ScreenSpace.ToWindow(clip, height);
                // An empty clip hides the whole command. Leaving before BeginScissorMode keeps
                // every begin paired with the end below.
                if (c.Width <= 0f || c.Height <= 0f)
                {
                    continue;
                }

                // The corner is cut to whole pixels and the size rounded up: X 10.6 with width
                // 20.2 gives a scissor from 10 to 31.
                BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }

            DrawUiCommand(command, ScreenSpace.ToWindow(command.Rect, height).ToRaylib());
            if (command.Clip is not null)
            {
                EndScissorMode();
            }
        }

        // The list may end in text. Without this the text shader would stay on for whatever is
        // drawn next.
        UseTextProgram(null);
    }

    private void DrawUiCommand(UiDrawCommand command, Rectangle dest)
    {
        var tint = command.Color.ToRaylib();
        // A command whose guard fails, such as an unknown texture or empty text, matches no case
        // and draws nothing.
        switch (command.Kind)
        {
            case UiDrawKind.Rect:
                DrawRectangleRec(dest, tint);
                break;
            case UiDrawKind.Image when _textures.TryGet(command.Texture, out var texture):
                var uv = command.Uv;
                // The source counts rows from the top while v runs up: YMax 0.25 and height 0.25
                // on a 100-pixel texture read rows 75 to 100.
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
                DrawText(command, new Vector2(dest.X, dest.Y), tint);
                break;
        }
    }

    private void DrawText(UiDrawCommand command, Vector2 position, Raylib_cs.Color tint)
    {
        var text = command.Text!;
        if (_fonts.Find(command.Font) is not { } face)
        {
            // raylib's built-in font is drawn with raylib's own shader, so a text shader left by
            // an earlier command has to go first.
            UseTextProgram(null);
            if (command.Rim > 0f)
            {
                foreach (var direction in RimDirections)
                {
                    DrawTextEx(GetFontDefault(), text, position + (direction * command.Rim), command.FontSize, 0f, tint);
                }
            }
            else
            {
                DrawTextEx(GetFontDefault(), text, position, command.FontSize, 0f, tint);
            }

            return;
        }

        _textShader.SetEdge(face.Edge);
        if (command.Rim > 0f)
        {
            UseTextProgram(_textShader.Rim);
            _textShader.SetRim(command.Rim);
            if (face.DrawRim(text, position, command.FontSize, command.Rim, tint))
            {
                return;
            }

            // Too wide for one pass: the eight copies themselves.
            UseTextProgram(_textShader.Fill);
            foreach (var direction in RimDirections)
            {
                // Only the rim is drawn, with no copy at the centre. Each copy lies Rim away: a
                // rim of 2 shifts a diagonal one by about 1.41 on both axes.
                face.Draw(text, position + (direction * command.Rim), command.FontSize, tint);
            }

            return;
        }

        UseTextProgram(_textShader.Fill);
        face.Draw(text, position, command.FontSize, tint);
    }

    /// <summary>Switches to a text shader, or back to raylib's own with none; consecutive runs of one kind share it.</summary>
    private void UseTextProgram(Shader? program)
    {
        // With none on both sides the ids are both null and compare equal, so repeated calls with
        // null cost nothing.
        if (program?.Id == _textProgram?.Id)
        {
            return;
        }

        if (program is { } on)
        {
            BeginShaderMode(on);
        }
        else
        {
            EndShaderMode();
        }

        _textProgram = program;
    }
}
