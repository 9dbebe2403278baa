namespace Hallpass.Engine.Raylib;

/// <summary>The GLSL 330 programs: lit colour (times a texture where the mesh has one), and the hint outline.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            // Haze per vertex: the rooms' faces are small enough that it reads smooth, and it costs no per-pixel work.
            float d = length((matModel * vec4(vertexPosition, 1.0)).xyz - viewPos) * fogDensity;
            fragFog = 1.0 - exp(-d * d);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One directional light plus a hemisphere ambient: faces turned from the sun still read by their
    // colour instead of going black, and up-facing ones are a little brighter than down-facing ones.
    // Far fragments fade a little into the fog colour for depth; near ones stay untouched.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float groundShare;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, toLight), 0.0);
            float hemi = mix(groundShare, 1.0, n.y * 0.5 + 0.5);
            vec3 light = mix(ambientColor * hemi + lightColor * diffuse, vec3(1.0), emission);
            vec4 baseColor = fragColor * colDiffuse;
            if (textured > 0.5)
                baseColor *= texture(texture0, fragTexCoord);
            finalColor = vec4(mix(baseColor.rgb * light, fogColor, fragFog), baseColor.a);
        }
        """;

    // The hull is pushed out in screen space along the normal's on-screen direction (found by projecting a
    // point a little way along it, so perspective is taken into account), so the contour is the same
    // number of pixels wide near and far.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec2 viewportSize;
        uniform float outlineWidth;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 ahead = mvp * vec4(vertexPosition + vertexNormal * 0.01, 1.0);
            if (clip.w > 1e-4 && ahead.w > 1e-4)
            {
                vec2 d = (ahead.xy / ahead.w - clip.xy / clip.w) * viewportSize;
                float len = length(d);
                if (len > 1e-6)
                    clip.xy += d / len * outlineWidth * 2.0 / viewportSize * clip.w;
            }
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
