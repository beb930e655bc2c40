namespace Beastlink.Desktop;

/// <summary>GLSL 330 sources of the host's shaders.</summary>
internal static class ShaderSources
{
    /// <summary>Meshes: world position, normal and the offset from the object's origin for the fragment shaders.</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec3 fragObjectPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            // World-space offset from the object's origin: the noise pattern moves and scales with
            // the object, so every part of a body is eaten at the same grain.
            fragObjectPos = world.xyz - matModel[3].xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Batched meshes: already in world space, each vertex carrying its shape's colour and, in the
    /// first texture coordinate, its emission.
    /// </summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragEmission;
        void main()
        {
            fragWorldPos = vertexPosition;
            fragNormal = normalize(vertexNormal);
            fragColor = vertexColor;
            fragEmission = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Toy lighting: a warm sun with wrapped diffuse, a sky/ground ambient, a soft highlight and a
    // rim that separates the fighters from the street.
    private const string Lighting = """
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        vec3 shade(vec3 base, float glow)
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) { n = -n; }
            vec3 v = normalize(viewPos - fragWorldPos);
            float ndl = dot(n, sunDir);
            float diffuse = clamp(ndl * 0.8 + 0.2, 0.0, 1.0);
            vec3 ambient = mix(vec3(0.34, 0.31, 0.34), vec3(0.46, 0.52, 0.64), n.y * 0.5 + 0.5);
            vec3 sun = vec3(1.0, 0.95, 0.86) * 0.78;
            vec3 h = normalize(sunDir + v);
            // Powers by multiplying: the software rasteriser's pow is an exp2 of a log2, and these
            // two were a large share of the fight's pixel cost.
            float highlight = max(dot(n, h), 0.0);
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            float specular = highlight * 0.18 * step(0.0, ndl);
            // Rim light on the sides of things only: ground seen at a grazing angle must not glow.
            float grazing = 1.0 - max(dot(n, v), 0.0);
            float rim = grazing * grazing * grazing * (1.0 - 0.9 * clamp(n.y, 0.0, 1.0));
            vec3 color = base * (ambient + sun * diffuse) + vec3(specular);
            color += vec3(0.85, 0.92, 1.0) * rim * 0.35;
            color += base * glow;
            return color;
        }
        """;

    private const string SingleInputs = "#version 330\nin vec3 fragWorldPos;\nin vec3 fragNormal;\nin vec3 fragObjectPos;\nout vec4 finalColor;\nuniform vec4 colDiffuse;\nuniform float emission;\n";

    public const string LitFragment = SingleInputs + Lighting + """

        void main()
        {
            finalColor = vec4(shade(colDiffuse.rgb, emission), colDiffuse.a);
        }
        """;

    private const string BatchInputs = "#version 330\nin vec3 fragWorldPos;\nin vec3 fragNormal;\nin vec4 fragColor;\nin float fragEmission;\nout vec4 finalColor;\n";

    /// <summary>The lit shading of <see cref="LitFragment"/> for batched meshes.</summary>
    public const string LitBatchFragment = BatchInputs + Lighting + """

        void main()
        {
            finalColor = vec4(shade(fragColor.rgb, fragEmission), fragColor.a);
        }
        """;

    /// <summary>The flat colour of <see cref="UnlitFragment"/> for batched meshes.</summary>
    public const string UnlitBatchFragment = BatchInputs + """
        void main()
        {
            finalColor = vec4(fragColor.rgb * (1.0 + fragEmission), fragColor.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec3 fragObjectPos;
        uniform vec4 colDiffuse;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * (1.0 + emission), colDiffuse.a);
        }
        """;

    /// <summary>
    /// "_DissolveValue" 0 keeps the surface whole, 1 removes it; in between, fragments whose noise
    /// is below the value are discarded and a bright band glows along the edge. Raw fbm bunches
    /// around 0.5, so it is spread out with a smoothstep before the comparison.
    /// </summary>
    public const string DissolveFragment = SingleInputs + "uniform float dissolve;\n" + Lighting + """

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i + vec3(0, 0, 0)), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        float fbm(vec3 p)
        {
            float sum = 0.0;
            float amp = 0.5;
            for (int i = 0; i < 4; i++)
            {
                sum += amp * noise(p);
                p = p * 2.03 + vec3(1.7, 9.2, 3.1);
                amp *= 0.5;
            }
            return sum / 0.9375;
        }
        void main()
        {
            if (dissolve >= 0.999) { discard; }
            float n = smoothstep(0.2, 0.8, fbm(fragObjectPos * 3.2));
            if (n < dissolve) { discard; }
            vec3 color = shade(colDiffuse.rgb, emission);
            // The glowing band fades in with the value, so a whole surface (0) shows no edge.
            float edge = (1.0 - smoothstep(0.0, 0.09, n - dissolve)) * clamp(dissolve * 25.0, 0.0, 1.0);
            color = mix(color, vec3(1.0, 0.86, 0.38) * 2.2, edge);
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>
    /// 2D with a hole: used with raylib's default vertex shader. Fragments inside the rounded
    /// rectangle (framebuffer pixels, origin bottom-left) are dropped, with a one-pixel soft edge.
    /// Colours are premultiplied, so the edge fades all four channels.
    /// </summary>
    public const string HoleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 holeCentre;
        uniform vec2 holeHalfSize;
        uniform float holeRadius;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(gl_FragCoord.xy - holeCentre) - holeHalfSize + vec2(holeRadius);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - holeRadius;
            float keep = clamp(d + 0.5, 0.0, 1.0);
            if (keep <= 0.0) { discard; }
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor * keep;
        }
        """;
}
