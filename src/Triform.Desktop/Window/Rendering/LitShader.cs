/*
 * Draws lit surfaces with one GLSL program: the vertex stage works out light and rim glow, and the
 * fragment stage adds texture, damage, burn, fog and fade. The constructor compiles it and looks
 * up its uniform locations once; the setters then upload values through them. SetScene comes first
 * for a view, then SetSurface before each object's draw, because SetScene also drops the
 * remembered surface values. The matrices, texture0 and colDiffuse are not set here: they carry
 * raylib's default names, which it binds when it draws.
 */
using System.Numerics;
using Raylib_cs;

namespace Triform.Desktop.Window.Rendering;

/// <summary>
/// The one surface shader: a directional light plus sky/ground ambient, distance fog, and the
/// material values the game animates (rim glow, damage flash, burn-out, fade).
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex (the meshes are flat-shaded low-poly, so faces look the
    // same) and fog per pixel, which keeps large ground quads right and software GL fast.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 groundLight;
        uniform float lightWrap;
        uniform vec3 viewPos;
        uniform vec4 rimColor;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragRim;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toEye = normalize(viewPos - fragPosition);
            // Open shapes (ground, panels) are seen from both sides; light the side facing the eye.
            if (dot(n, toEye) < 0.0) n = -n;
            // Sky from above, ground bounce from below, so walls turned from the sun keep their colour
            // instead of taking the sky's blue. Sunlit faces keep the plain sky ambient and the wrap
            // fades out towards them, so only the shaded side is lifted.
            float facing = dot(n, -lightDir);
            vec3 hemi = mix(groundLight, ambient, n.y * 0.5 + 0.5);
            vec3 fill = mix(hemi, ambient, clamp(facing * 2.0, 0.0, 1.0));
            float edge = 1.0 - abs(facing);
            float sun = max(facing, 0.0) + lightWrap * edge * edge;
            fragLight = fill + lightColor * sun;
            // Cubed by hand: software GL makes pow() an exp2 of a log2 for every vertex drawn.
            float rim = 1.0 - max(dot(n, toEye), 0.0);
            fragRim = rimColor.rgb * (rimColor.a * rim * rim * rim);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The order matters: the damage tint covers light and rim, burning then darkens the result to
    /// 15% at most, and fog comes last so a burnt object still fades into the distance. With a fog
    /// range of 10 to 30, a pixel 20 away gets half of fogColor.a; the 0.001 floor avoids dividing
    /// by zero when both ends are equal. An unlit surface skips all of this, fog included, but
    /// visibility still scales its alpha.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragRim;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform vec4 damageColor;
        uniform float burnLevel;
        uniform float visibility;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 lit = base.rgb * fragLight + fragRim;
            lit = mix(lit, damageColor.rgb, clamp(damageColor.a, 0.0, 1.0));
            lit *= 1.0 - 0.85 * clamp(burnLevel, 0.0, 1.0);
            float dist = length(viewPos - fragPosition);
            float fog = fogColor.a * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            lit = mix(lit, fogColor.rgb, fog);
            vec3 rgb = mix(lit, base.rgb, unlit);
            finalColor = vec4(rgb, base.a * clamp(visibility, 0.0, 1.0));
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _groundLight, _lightWrap, _viewPos, _fogColor, _fogRange;
    private readonly int _rimColor, _damageColor, _burnLevel, _visibility, _unlit;

    /// <summary>
    /// Compiling needs a live OpenGL context, so the window must be open before this is
    /// constructed.
    /// </summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _ambient = Loc("ambient");
        _groundLight = Loc("groundLight");
        _lightWrap = Loc("lightWrap");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _rimColor = Loc("rimColor");
        _damageColor = Loc("damageColor");
        _burnLevel = Loc("burnLevel");
        _visibility = Loc("visibility");
        _unlit = Loc("unlit");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Gives -1 when the linked program has no such uniform, which also happens when the GLSL
    /// compiler drops one that does not affect the output.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Direction and eye position must be in the mirrored GL space that matModel produces. The
    /// direction is the way the light travels, since the shader negates it, and must have unit
    /// length because the shader does not normalise it. A face edge-on to the sun (facing 0) gets
    /// exactly the wrap value as sunlight; at facing 0.5 it gets 0.5 plus a quarter of the wrap.
    /// </summary>
    public void SetScene(Vector3 lightDirGl, Vector3 lightColor, Ambient ambient, Vector3 viewPosGl, Vector4 fog, Vector2 fogRange)
    {
        Set(_lightDir, lightDirGl);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient.Sky);
        Set(_groundLight, ambient.Ground);
        Set(_lightWrap, ambient.Wrap);
        Set(_viewPos, viewPosGl);
        Set(_fogColor, fog);
        Set(_fogRange, fogRange);
        // Forces the next SetSurface to send everything, even values equal to the last ones.
        _surface = null;
    }

    /// <summary>
    /// The values last uploaded, or null when they must be sent again. This works because uniforms
    /// stay in the program between draws, so writing them by another route would make it stale.
    /// </summary>
    private (Vector4 Rim, Vector4 Damage, float Burn, float Visibility, bool Unlit)? _surface;

    /// <summary>Per-object values; most objects share them, so unchanged ones are not sent again.</summary>
    public void SetSurface(Vector4 rim, Vector4 damage, float burn, float visibility, bool unlit)
    {
        var next = (rim, damage, burn, visibility, unlit);
        // Null equals no set of values, so the first call after SetScene gets past this.
        if (_surface == next) return;
        _surface = next;
        // Alpha is the glow's strength, multiplied by the cubed rim: a normal whose dot with the
        // eye direction is 0.5 gives 0.125 of it.
        Set(_rimColor, rim);
        Set(_damageColor, damage);
        Set(_burnLevel, burn);
        Set(_visibility, visibility);
        // The shader uses this as a mix weight, so 1 shows the plain base colour and 0 the lit
        // one.
        Set(_unlit, unlit ? 1f : 0f);
    }

    /// <summary>
    /// The uniform type named in each overload must match the GLSL declaration, so changing a
    /// uniform's type means changing the argument passed here too.
    /// </summary>
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    /// <summary>
    /// Must run while the OpenGL context still exists, before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The light that does not come straight from the sun: sky, ground bounce and the sun's wrap.</summary>
internal readonly record struct Ambient(Vector3 Sky, Vector3 Ground, float Wrap);
