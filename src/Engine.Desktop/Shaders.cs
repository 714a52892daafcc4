namespace Engine.Desktop;

/// <summary>
/// GLSL 330 sources of the scene's lit shader, compiled in variants: the fog mode, whether the material
/// is lit, whether it shifts saturation or value and whether it has a picture are fixed per variant, so a
/// pixel runs only the work its material needs. The light (ambient blended sky/equator/ground by the normal, plus a Lambert
/// directional term) is worked out per vertex, which reads the same on these diffuse-only surfaces; the
/// fog is worked out per pixel from the interpolated world position, since it changes across large
/// triangles such as the ground. The exact variants (PER_PIXEL) work the light out per pixel too, and the
/// exact sky works its gradient out per pixel: together they are the look the fast path is held to.
/// </summary>
internal static class Shaders
{
    /// <summary>The variant's defines: FOG_MODE 0 (none), 1 (linear), 2 (exponential), 3 (squared
    /// exponential); LIT, HSV, TEXTURED and PER_PIXEL set or not.</summary>
    public static string Header(int fogMode, bool lit, bool hsv, bool textured, bool perPixel) =>
        $"#version 330\n#define FOG_MODE {fogMode}\n#define LIT {(lit ? 1 : 0)}\n#define HSV {(hsv ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n#define PER_PIXEL {(perPixel ? 1 : 0)}\n";

    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        vec3 lightFor(vec3 n)
        {
            vec3 ambient = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
            return ambient + lightColor * max(dot(n, -lightDir), 0.0);
        }
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #if LIT && PER_PIXEL
            fragLight = mat3(matNormal) * vertexNormal;
        #elif LIT
            fragLight = lightFor(normalize(mat3(matNormal) * vertexNormal));
        #else
            fragLight = vec3(1.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Texture x colour x light, a saturation/value multiplier (HSV variants only), then the fog.
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 viewPos;
        uniform vec2 hsvScale;
        #if LIT && PER_PIXEL
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        #endif
        out vec4 finalColor;

        #if HSV
        vec3 rgb2hsv(vec3 c)
        {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 hsv2rgb(vec3 c)
        {
            vec4 K = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
            vec3 p = abs(fract(c.xxx + K.xyz) * 6.0 - K.www);
            return c.z * mix(K.xxx, clamp(p - K.xxx, 0.0, 1.0), c.y);
        }
        #endif

        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #if LIT && PER_PIXEL
            vec3 n = normalize(fragLight);
            if (!gl_FrontFacing) n = -n;
            vec3 ambient = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
            vec3 color = base.rgb * (ambient + lightColor * max(dot(n, -lightDir), 0.0));
        #else
            vec3 color = base.rgb * fragLight;
        #endif
        #if HSV
            vec3 hsv = rgb2hsv(max(color, vec3(0.0)));
            hsv.y = clamp(hsv.y * hsvScale.x, 0.0, 1.0);
            hsv.z = hsv.z * hsvScale.y;
            color = hsv2rgb(hsv);
        #endif
        #if FOG_MODE != 0
            float dist = length(fragPosition - viewPos);
        #if FOG_MODE == 1
            float visibility = clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 1.0e-5), 0.0, 1.0);
        #elif FOG_MODE == 2
            float visibility = clamp(exp(-fogParams.z * dist), 0.0, 1.0);
        #else
            float d = fogParams.z * dist;
            float visibility = clamp(exp(-d * d), 0.0, 1.0);
        #endif
            color = mix(fogColor, color, visibility);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The exact sky: the gradient by the view direction through each pixel.
    public const string SkyFragment = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec4 viewport;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 p = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(p.xyz / p.w);
            float y = dir.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.6)) : mix(skyHorizon, skyBottom, pow(-y, 0.5));
            finalColor = vec4(c, 1.0);
        }
        """;
}
