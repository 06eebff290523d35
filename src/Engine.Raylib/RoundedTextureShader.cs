using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A fragment shader that cuts a texture to a rounded rectangle with a one-pixel soft edge, so pictures
/// get the same corners as flat panels. Needs the window's graphics context; where the shader cannot be
/// compiled, textures are drawn square (one warning).
/// </summary>
internal sealed unsafe class RoundedTextureShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 rect;
        uniform float radius;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 halfSize = rect.zw * 0.5;
            vec2 q = abs(gl_FragCoord.xy - rect.xy - halfSize) - (halfSize - vec2(radius));
            float distance = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            finalColor = vec4(texel.rgb, texel.a * clamp(0.5 - distance, 0.0, 1.0));
        }
        """;

    private readonly Shader shader;
    private readonly int rectLocation;
    private readonly int radiusLocation;

    public RoundedTextureShader()
    {
        var source = System.Text.Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fragment = source)
            shader = RL.LoadShaderFromMemory(null, (sbyte*)fragment);
        IsValid = RL.IsShaderValid(shader);
        if (!IsValid)
        {
            Log.Warning("The rounded-corner shader could not be compiled; pictures are drawn with square corners.");
            return;
        }

        rectLocation = RL.GetShaderLocation(shader, "rect");
        radiusLocation = RL.GetShaderLocation(shader, "radius");
    }

    public bool IsValid { get; }

    /// <summary>Until <see cref="End"/>, textures are cut to <paramref name="rect"/> (window pixels, origin top left) with corners of <paramref name="radius"/>.</summary>
    public void Begin(Rectangle rect, float radius)
    {
        // gl_FragCoord counts from the bottom of the framebuffer.
        var bottom = RL.GetRenderHeight() - (rect.Y + rect.Height);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, rectLocation, new System.Numerics.Vector4(rect.X, bottom, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, radiusLocation, radius, ShaderUniformDataType.Float);
    }

    public static void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (IsValid)
            RL.UnloadShader(shader);
    }
}
