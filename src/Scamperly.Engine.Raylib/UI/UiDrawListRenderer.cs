using System.Numerics;
using Raylib_cs;
using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.UI;
using EngineColor = Scamperly.Engine.Rendering.Color;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// Turns a <see cref="UIDrawList"/> into Raylib draw calls: triangles through the immediate
/// vertex batch (textured, or with a white texel for plain colour), text with the bundled font,
/// clips as scissor rectangles; textures come from the shared <see cref="GpuTextureCache"/>. Owned
/// by a UI pass; it keeps the white texel from its <see cref="Load"/> to its <see cref="Unload"/>.
/// </summary>
public sealed class UiDrawListRenderer
{
    // Raylib batches textured quads; a triangle goes in as a quad whose last corner repeats its third,
    // which keeps text and images in the same batch mode so texture switches stay correct.
    private const int QuadsMode = 0x0007;
    private const int ChunkVertices = 3 * 1000;

    private readonly Stack<Rect> _clips = new();
    private Texture2D _white;
    private byte[] _utf8 = new byte[256];

    public void Load()
    {
        Image image = Raylib_cs.Raylib.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
        _white = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        UiFonts.Acquire();
    }

    public void Unload()
    {
        GpuTextureCache.UnloadAll();
        if (_white.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_white);
        }

        UiFonts.Release();
    }

    // The characters go to Raylib as UTF-8 in one reused buffer: no string or native copy per text.
    private unsafe void DrawText(UIDrawCommand cmd, Vector2 at, float scale)
    {
        ReadOnlySpan<char> chars = cmd.Chars.Span;
        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int written = System.Text.Encoding.UTF8.GetBytes(chars, _utf8);
        _utf8[written] = 0;
        fixed (byte* text = _utf8)
        {
            if (cmd.Rotation == 0f)
            {
                Raylib_cs.Raylib.DrawTextEx(UiFonts.For(cmd.Bold), (sbyte*)text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), cmd.FontSize * scale, 0f, ToRaylib(cmd.Color));
            }
            else
            {
                // Raylib turns clockwise on screen (its y runs down), so the angle changes sign.
                Raylib_cs.Raylib.DrawTextPro(UiFonts.For(cmd.Bold), (sbyte*)text, at, Vector2.Zero, -cmd.Rotation, cmd.FontSize * scale, 0f, ToRaylib(cmd.Color));
            }
        }
    }

    public void Draw(UIDrawList list, RenderContext context)
    {
        float scale = list.Scale;
        float height = context.Height;
        bool yUp = list.YUp;
        IReadOnlyList<UIVertex> vertices = list.Vertices;
        _clips.Clear();
        UiBlend.Begin();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        IReadOnlyList<UIDrawCommand> commands = list.Commands;
        for (int c = 0; c < commands.Count; c++)
        {
            UIDrawCommand cmd = commands[c];
            switch (cmd.Kind)
            {
                case UIDrawCommandKind.Triangles:
                    uint texture = cmd.Texture != null ? GpuTextureCache.Get(cmd.Texture).Id : _white.Id;
                    for (int start = cmd.FirstVertex; start < cmd.FirstVertex + cmd.VertexCount; start += ChunkVertices)
                    {
                        int end = Math.Min(cmd.FirstVertex + cmd.VertexCount, start + ChunkVertices);
                        Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
                        Rlgl.SetTexture(texture);
                        Rlgl.Begin(QuadsMode);
                        for (int i = start; i + 2 < end; i += 3)
                        {
                            Emit(vertices[i], scale, height, yUp);
                            Emit(vertices[i + 1], scale, height, yUp);
                            Emit(vertices[i + 2], scale, height, yUp);
                            Emit(vertices[i + 2], scale, height, yUp);
                        }

                        Rlgl.End();
                        Rlgl.SetTexture(0);
                    }

                    break;
                case UIDrawCommandKind.Text:
                    DrawText(cmd, ToWindow(cmd.Position, scale, height, yUp), scale);
                    break;
                case UIDrawCommandKind.PushClip:
                    Rect window = ToWindowRect(cmd.Clip, scale, height, yUp);
                    if (_clips.Count > 0)
                    {
                        window = window.Intersect(_clips.Peek());
                    }

                    _clips.Push(window);
                    ApplyClip();
                    break;
                case UIDrawCommandKind.PopClip:
                    if (_clips.Count > 0)
                    {
                        _clips.Pop();
                        ApplyClip();
                    }

                    break;
            }
        }

        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib_cs.Raylib.EndScissorMode();
        }

        UiBlend.End();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Emit(UIVertex v, float scale, float height, bool yUp)
    {
        Raylib_cs.Color c = ToRaylib(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Vector2 p = ToWindow(v.Position, scale, height, yUp);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 ToWindow(Vector2 p, float scale, float height, bool yUp) =>
        yUp ? new Vector2(p.X * scale, height - (p.Y * scale)) : p * scale;

    private static Rect ToWindowRect(Rect r, float scale, float height, bool yUp)
    {
        Vector2 a = ToWindow(r.Min, scale, height, yUp);
        Vector2 b = ToWindow(r.Max, scale, height, yUp);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private void ApplyClip()
    {
        // Raylib flushes the batch when the scissor changes, so what was drawn keeps its own clip.
        Raylib_cs.Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            Rect r = _clips.Peek();
            Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }
}
