/*
 * Holds shader source as strings, which RaylibRenderBackend compiles in its constructor for the
 * lit and unlit pairs. Each plain and instanced vertex shader feeds the same fragment shader, so
 * their outputs must match its inputs in name and type. The Fog text is spliced into the lit and
 * unlit fragment shaders. The procedural pair stands apart: it reads its geometry from textures by
 * vertex and instance number and has no fog or lights.
 */
namespace Ravelmark.Engine.Raylib;

/// <summary>The GLSL 330 programs the Raylib backend draws 3-D with: lit and unlit, each plain and instanced.</summary>
internal static class RaylibShaders
{
    /// <summary>
    /// Computes how much of the surface colour stays visible at a depth and blends the rest to the
    /// fog colour. Linear fog from 10 to 50 at depth 20 leaves (50 - 20) / 40 = 0.75. With density
    /// 0.05 at that depth, both exponential kinds leave exp(-1), about 0.37. The max keeps an equal
    /// start and end from dividing by zero, and the clamp holds depths outside the range at full or
    /// no fog.
    /// </summary>
    private const string Fog = @"
uniform vec4 fogColor;
uniform vec4 fogParams; // x: 0 off, 1 linear, 2 exponential, 3 exponential squared; y start; z end; w density
uniform int fogOn;
vec3 applyFog(vec3 c, float depth)
{
    if (fogOn == 0 || fogParams.x < 0.5) return c;
    float visible;
    if (fogParams.x < 1.5) visible = (fogParams.z - depth) / max(fogParams.z - fogParams.y, 0.0001);
    else if (fogParams.x < 2.5) visible = exp(-fogParams.w * depth);
    else { float k = fogParams.w * depth; visible = exp(-k * k); }
    return mix(fogColor.rgb, c, clamp(visible, 0.0, 1.0));
}
";

    /// <summary>
    /// The attribute names and mvp, matModel, texture0 and colDiffuse are ones Raylib binds by
    /// itself, so renaming them cuts the link. The clip-space w handed on as depth is, under a
    /// perspective projection, the distance along the view direction. Taking mat3 of the matrix
    /// drops its translation, which must not move a normal.
    /// </summary>
    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragWorld;
out float fragDepth;
void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragWorld = world.xyz;
    fragNormal = normalize(mat3(matModel) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
}
";

    /// <summary>
    /// The model matrix comes per instance from an attribute, so mvp is applied to the position
    /// already moved to world space. LoadShader finds instanceTransform by name.
    /// </summary>
    public const string LitVertexInstanced = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragWorld;
out float fragDepth;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragWorld = world.xyz;
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * world;
    fragDepth = gl_Position.w;
}
";

    /// <summary>
    /// Starts from the ambient light and adds each light by its angle to the surface; faces turned
    /// away get nothing from it. A point light fades linearly to its range: at distance 4 with
    /// range 10 it keeps 0.6, and at an angle whose cosine is 0.5 it adds 0.3 of its colour.
    /// lightCount may be at most 4, the size of the arrays. Fog comes after lighting, so the fog
    /// colour is not shaded, and alpha is left alone.
    /// </summary>
    public const string LitFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragWorld;
in float fragDepth;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 ambient;
uniform int lightCount;
uniform vec4 lightVec[4];   // xyz direction the light travels (w 0) or position (w 1)
uniform vec4 lightColor[4]; // rgb colour x intensity, a range
out vec4 finalColor;
" + Fog + @"
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 light = ambient;
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight;
        float fall = 1.0;
        if (lightVec[i].w < 0.5) toLight = -normalize(lightVec[i].xyz);
        else
        {
            vec3 d = lightVec[i].xyz - fragWorld;
            float dist = length(d);
            toLight = d / max(dist, 0.0001);
            fall = clamp(1.0 - dist / max(lightColor[i].a, 0.0001), 0.0, 1.0);
        }
        light += lightColor[i].rgb * max(dot(n, toLight), 0.0) * fall;
    }
    finalColor = vec4(applyFog(base.rgb * light, fragDepth), base.a);
}
";

    /// <summary>
    /// Passes on no normal or world position, since the unlit fragment shader needs just colour,
    /// texture coordinate and depth.
    /// </summary>
    public const string UnlitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragDepth;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
}
";

    /// <summary>
    /// The instance matrix is applied first and mvp second, as in the lit instanced shader;
    /// swapping them would misplace the copies.
    /// </summary>
    public const string UnlitVertexInstanced = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragDepth;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
    fragDepth = gl_Position.w;
}
";

    /// <summary>
    /// Texture, material colour and vertex colour are multiplied, then fogged. Alpha skips the fog,
    /// so a transparent surface stays as transparent at any distance.
    /// </summary>
    public const string UnlitFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
" + Fog + @"
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(base.rgb, fragDepth), base.a);
}
";

    /// <summary>The data buffers the procedural program reads, in texture-slot order.</summary>
    public static readonly string[] ProceduralBuffers = { "_Triangles", "_Positions", "_PositionsWorld" };

    /// <summary>
    /// Procedural triangles: vertex k of instance j is the mesh vertex named by index buffer entry k (from the sub-mesh's
    /// start, plus its base vertex), moved by world position j and the object matrix; no vertex attributes at all.
    /// </summary>
    public const string ProceduralVertex = @"#version 330
uniform sampler2D _Triangles;
uniform sampler2D _Positions;
uniform sampler2D _PositionsWorld;
uniform int _StartIndex;
uniform int _BaseVertexIndex;
uniform mat4 _ObjectToWorld;
uniform float _NumInstances;
uniform mat4 viewProj;
out vec4 fragColor;
vec4 fetch(sampler2D s, int i)
{
    int w = textureSize(s, 0).x;
    return texelFetch(s, ivec2(i % w, i / w), 0);
}
void main()
{
    int index = int(fetch(_Triangles, gl_VertexID + _StartIndex).r + 0.5) + _BaseVertexIndex;
    vec3 p = fetch(_Positions, index).xyz + fetch(_PositionsWorld, gl_InstanceID).xyz;
    gl_Position = viewProj * (_ObjectToWorld * vec4(p, 1.0));
    float k = float(gl_InstanceID) / max(_NumInstances, 1.0);
    // Each copy its own shade, and each face a little lighter than the last, so the shape reads without lights.
    float f = 0.75 + 0.25 * float((gl_VertexID / 3) % 4) / 3.0;
    fragColor = vec4(vec3(0.25 + 0.75 * k, 0.55, 1.0 - 0.7 * k) * f, 1.0);
}
";

    /// <summary>
    /// The tint scales alpha as well; the vertex shader always gives alpha 1, so the tint's own
    /// alpha is the result.
    /// </summary>
    public const string ProceduralFragment = @"#version 330
in vec4 fragColor;
uniform vec4 tint;
out vec4 finalColor;
void main()
{
    finalColor = fragColor * tint;
}
";
}
