/*
 * Builds the scene's GLSL program in one of two forms and feeds it its uniforms. The constructor
 * picks the form, compiles it and looks up the uniform locations once; that needs a live OpenGL
 * context. After that SetLights is meant to run once a frame and SetSurface before each material
 * is drawn, since uniforms keep their values in the program until they are written again. IsLit
 * guards all of it: when it is false the setters do nothing and Shader is whatever Raylib
 * returned.
 */
using System.Numerics;
using DoorRow.Engine;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// The one shader of the 3D scene: hemisphere ambient, a few directional and point lights, Lambert diffuse with a
/// soft Blinn-Phong highlight, lit in linear colour and written back as sRGB. Unlit and emissive materials go
/// through the same shader. If it does not compile the host draws unlit with Raylib's default shader.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// The GLSL text writes its array sizes out as 4 and 8 instead of taking them from these
    /// constants, so a new limit has to be changed in both places.
    /// </summary>
    public const int MaxDirectional = 4;
    /// <summary>
    /// Covers three arrays that run in step: position, colour and range of point light i share the
    /// index i.
    /// </summary>
    public const int MaxPoint = 8;

    /// <summary>Shared declarations of both paths; the uniforms are the same so one set of locations serves either.</summary>
    const string Uniforms = """
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int dirCount;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        // x^40 by squaring: the highlight's exponent without pow's exp2/log2 per pixel.
        float pow40(float x) { float x2 = x * x; float x4 = x2 * x2; float x8 = x4 * x4; float x32 = x8 * x8; x32 *= x32; return x32 * x8; }
        """;

    /// <summary>
    /// The attribute and matrix names are those Raylib binds by itself when it loads a shader,
    /// which is why the constructor looks none of them up; renamed, they would stay unset. The
    /// version directive must remain the first line. Raw strings end without a line break, so the
    /// next piece continues on this one's last line: a piece ending in a // comment would swallow
    /// the start of what follows.
    /// </summary>
    const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        """;

    /// <summary>
    /// Positions and normals leave here in world space, the space the light uniforms must share.
    /// The 0.0 as fourth component keeps any translation out of the normal. Interpolation between
    /// vertices shortens normals, so the fragment stage normalizes them again.
    /// </summary>
    const string FullVertex = VertexHead + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The full look: every light per pixel with its highlight, exact gamma. For a real GPU.
    /// </summary>
    const string FullFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + Uniforms + """
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toSrgb(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }

            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 diffuse = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 specular = vec3(0.0);
            for (int i = 0; i < dirCount; i++)
            {
                vec3 l = -dirDirection[i];
                float d = max(dot(n, l), 0.0);
                diffuse += dirColor[i] * d;
                if (d > 0.0) specular += dirColor[i] * pow40(max(dot(n, normalize(l + v)), 0.0)) * 0.18;
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float dist = length(toLight);
                vec3 l = toLight / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                fade *= fade;
                float d = max(dot(n, l), 0.0);
                diffuse += pointColor[i] * d * fade;
                if (d > 0.0) specular += pointColor[i] * pow40(max(dot(n, normalize(l + v)), 0.0)) * 0.18 * fade;
            }
            vec3 c = albedo * diffuse + specular + toLinear(emission);
            // A gentle shoulder keeps bright spots from clipping to flat white.
            c = c / (1.0 + 0.25 * max(c - vec3(0.8), vec3(0.0)));
            finalColor = vec4(toSrgb(c), base.a);
        }
        """;

    /// <summary>
    /// The light look for a software rasteriser, whose cost is per pixel: the hemisphere ambient and the
    /// directional lights' diffuse move to the vertices (exact on flat faces, where their terms do not vary),
    /// point lights and highlights stay per pixel, lights out of range are skipped early, and gamma uses a fitted square and square root instead of pow.
    /// </summary>
    const string LightVertex = VertexHead + """
        out vec3 fragVertexLight;
        """ + Uniforms + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            for (int i = 0; i < dirCount; i++) light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0);
            fragVertexLight = light;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The directional diffuse already arrives in fragVertexLight, so the first loop adds
    /// highlights only; adding diffuse there would count it twice. The range test is more than a
    /// shortcut, as it replaces the full path's clamp: at distance 6 and range 4 the fade would be
    /// 1 - 1.5 = -0.5, which squaring turns into 0.25 of light beyond the range. Within range,
    /// distance 2 of 4 gives 0.5 squared, also 0.25. The last division leaves values up to 0.8
    /// alone and brings 1.8 down to 1.8 / 1.25 = 1.44.
    /// </summary>
    const string LightFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragVertexLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + Uniforms + """
        // Within a few per cent of the 2.2 curve over the range that matters, at a fraction of pow's cost.
        vec3 toLinear(vec3 c) { c = max(c, vec3(0.0)); return c * c * (0.8 + 0.2 * c); }
        vec3 toSrgb(vec3 c) { c = max(c, vec3(0.0)); return sqrt(c) * (1.0 + 0.09 * (1.0 - min(c, vec3(1.0)))); }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }

            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 diffuse = fragVertexLight;
            vec3 specular = vec3(0.0);
            for (int i = 0; i < dirCount; i++)
            {
                vec3 l = -dirDirection[i];
                if (dot(n, l) > 0.0) specular += dirColor[i] * pow40(max(dot(n, normalize(l + v)), 0.0));
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float dist2 = dot(toLight, toLight);
                float range = pointRange[i];
                if (dist2 >= range * range) continue;
                float inv = inversesqrt(max(dist2, 1e-8));
                vec3 l = toLight * inv;
                float fade = 1.0 - dist2 * inv / range;
                fade *= fade;
                float d = dot(n, l);
                if (d <= 0.0) continue;
                diffuse += pointColor[i] * (d * fade);
                specular += pointColor[i] * (pow40(max(dot(n, normalize(l + v)), 0.0)) * fade);
            }
            specular *= 0.18;
            vec3 c = albedo * diffuse + specular + toLinear(emission);
            c = c / (1.0 + 0.25 * max(c - vec3(0.8), vec3(0.0)));
            finalColor = vec4(toSrgb(c), base.a);
        }
        """;

    /// <summary>
    /// Set only when the shader compiled; otherwise they stay 0, which can be a real location in
    /// another shader, so every use has to come after an IsLit check.
    /// </summary>
    readonly int emissionLoc, unlitLoc, viewPosLoc, skyLoc, groundLoc;
    readonly int dirCountLoc, dirDirectionLoc, dirColorLoc, pointCountLoc, pointPositionLoc, pointColorLoc, pointRangeLoc;

    /// <summary>
    /// The form is fixed at construction; changing between the light and the full path takes a new
    /// LitShader.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>False when compiling failed and Raylib handed back its default shader.</summary>
    public bool IsLit { get; }

    public LitShader(bool light)
    {
        Shader = light ? Raylib.LoadShaderFromMemory(LightVertex, LightFragment) : Raylib.LoadShaderFromMemory(FullVertex, FullFragment);
        // A non-zero id alone does not prove success, because the default shader that Raylib falls
        // back to has a valid id too.
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            Log.Warning("The lighting shader did not compile; the scene is drawn unlit.");
            return;
        }
        // Names must match the GLSL exactly: an unknown one gives -1, and writes to -1 are ignored
        // without an exception. For an array the plain name gives the location of its first
        // element.
        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
        emissionLoc = Loc("emission");
        unlitLoc = Loc("unlit");
        viewPosLoc = Loc("viewPos");
        skyLoc = Loc("ambientSky");
        groundLoc = Loc("ambientGround");
        dirCountLoc = Loc("dirCount");
        dirDirectionLoc = Loc("dirDirection");
        dirColorLoc = Loc("dirColor");
        pointCountLoc = Loc("pointCount");
        pointPositionLoc = Loc("pointPosition");
        pointColorLoc = Loc("pointColor");
        pointRangeLoc = Loc("pointRange");
    }

    /// <summary>Per frame: the lights, already in the renderer's (mirrored, linear) space.</summary>
    public void SetLights(SceneLights lights, Vector3 viewPosition)
    {
        if (!IsLit) return;
        // The shader subtracts the world-space fragment position from this to get the view
        // direction, so it must be mirrored like the lights or the highlights land in the wrong
        // place.
        Set(viewPosLoc, viewPosition);
        Set(skyLoc, lights.AmbientSky);
        Set(groundLoc, lights.AmbientGround);
        // Sent even when 0, since the loops in the shader stop at this count; without it the
        // previous frame's lights would go on shining.
        Raylib.SetShaderValue(Shader, dirCountLoc, lights.DirectionalCount, ShaderUniformDataType.Int);
        if (lights.DirectionalCount > 0)
        {
            // Only the first DirectionalCount elements are sent, so the count must not exceed
            // MaxDirectional or the array's length. Directions point the way the light travels and
            // must have unit length: the shader negates them without normalizing, so (0, -1, 0)
            // lights an upward-facing floor at full strength.
            Raylib.SetShaderValueV(Shader, dirDirectionLoc, lights.DirectionalDirections, ShaderUniformDataType.Vec3, lights.DirectionalCount);
            Raylib.SetShaderValueV(Shader, dirColorLoc, lights.DirectionalColors, ShaderUniformDataType.Vec3, lights.DirectionalCount);
        }
        Raylib.SetShaderValue(Shader, pointCountLoc, lights.PointCount, ShaderUniformDataType.Int);
        if (lights.PointCount > 0)
        {
            Raylib.SetShaderValueV(Shader, pointPositionLoc, lights.PointPositions, ShaderUniformDataType.Vec3, lights.PointCount);
            Raylib.SetShaderValueV(Shader, pointColorLoc, lights.PointColors, ShaderUniformDataType.Vec3, lights.PointCount);
            // One float per light, unlike the vectors above, so the uniform type has to differ as
            // well.
            Raylib.SetShaderValueV(Shader, pointRangeLoc, lights.PointRanges, ShaderUniformDataType.Float, lights.PointCount);
        }
    }

    /// <summary>Per material: glow (sRGB) and whether lights apply.</summary>
    public void SetSurface(Engine.Color emission, bool unlit)
    {
        if (!IsLit) return;
        // Sent unconverted and without alpha. The lit branch converts it to linear before adding
        // it, while the unlit branch adds it straight to the texture colour: 0.5 with a glow of
        // 0.2 gives 0.7.
        Set(emissionLoc, new Vector3(emission.R, emission.G, emission.B));
        // The uniform is an int that the shader compares with 1. It holds until the next call, so
        // a material drawn without one inherits the previous material's setting.
        Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    void Set(int loc, Vector3 value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The default shader belongs to Raylib, which goes on using it for other drawing, so only
        // a program compiled here is unloaded.
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
