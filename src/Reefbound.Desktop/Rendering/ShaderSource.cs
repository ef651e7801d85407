namespace Reefbound.Desktop.Rendering;

/// <summary>
/// The scene's shaders (GLSL 330). Each look is its own small program, so the lit shader carries
/// nothing of the backdrop's or the water surface's work. On the software renderer of build machines
/// vertices are what cost (a pixel is cheap by comparison), so the vertex stages do the bare minimum
/// and light, caustics and fog are all worked out per pixel.
/// </summary>
public static class ShaderSource
{
    // The colour of open water seen along a direction: bright toward the sunlit surface, deep below.
    private const string WaterTint =
        """
        vec3 waterTint(vec3 dir)
        {
            float up = smoothstep(-0.7, 0.95, dir.y);
            vec3 c = mix(fogColor * 0.45, fogColor * 1.5 + vec3(0.02, 0.05, 0.05), up);
            float sun = max(dot(dir, -lightDir), 0.0);
            sun *= sun; sun *= sun; sun *= sun;
            return c + lightColor * sun * 0.22;
        }
        """;

    // How far light travels through water between the eye and a point: all of the way under the
    // surface, only the underwater stretch when the view crosses it, and a trace of haze in air. So the
    // beach stays clear seen from the shallows, and the sea floor fades seen from the beach.
    private const string WaterPath =
        """
        float waterDistance(vec3 p, float dist)
        {
            if (hasSurface < 0.5) return dist;
            float lo = min(viewPos.y, p.y), hi = max(viewPos.y, p.y);
            float under = clamp((surfaceY - lo) / max(hi - lo, 0.001), 0.0, 1.0);
            return dist * max(under, 0.08);
        }
        """;

    // Where a point reads the caustic tile: the tile drifts, its threads bent by a slow swell. The swell's
    // waves are many units long, so big meshes work this out per vertex and spare every pixel two sines.
    private const string CausticCoordinate =
        """
        vec2 causticCoordinate(vec3 at)
        {
            vec2 p = at.xz * 0.085;
            return p + vec2(sin(p.y * 5.1 + time * 0.8), sin(p.x * 4.3 - time * 0.65)) * 0.035 + vec2(time * 0.011, time * 0.008);
        }
        """;

    // Sunlight that comes down through water loses its red first, then its green: what lies deep is
    // lit darker and bluer than what lies in the shallows.
    private const string DepthLight =
        """
        vec3 depthLight(float below)
        {
            float k = clamp(below * 0.035, 0.0, 0.6);
            return vec3(1.0 - k * 0.9, 1.0 - k * 0.5, 1.0 - k * 0.15);
        }
        """;

    // Sun and sky on a surface turned to N, `below` units under the surface: wrapped light, as water
    // scatters the sun so shaded sides are never black, fading and turning blue with depth.
    private const string Sunlight =
        """
        vec3 sunlight(vec3 N, float below, out float ndl, out float sunReach)
        {
            ndl = dot(N, -lightDir);
            float diff = max(ndl * 0.74 + 0.26, 0.0);
            sunReach = max(1.0 - below * 0.03, 0.35);
            return (ambient + lightColor * (diff * sunReach)) * depthLight(below);
        }
        float glint(vec3 N, vec3 viewDir)
        {
            vec3 H = normalize(-lightDir - viewDir);
            float s = max(dot(N, H), 0.0);
            s *= s; s *= s; s *= s; s *= s;
            return s;
        }
        """;

    private const string FrameUniforms =
        """
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float surfaceY;
        uniform float hasSurface;
        uniform float time;
        """;

    private const string VertexOutputs =
        """
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        """;

    public const string Vertex =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nuniform mat4 mvp;\nuniform mat4 matModel;\nuniform mat4 matNormal;\n"
        + VertexOutputs +
        """
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// For big meshes (the floor): the water's tint and the fog are worked out per vertex, which on a
    /// mesh covering half the screen saves far more pixel work than it adds vertex work.
    /// </summary>
    public const string VertexFogged =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nuniform mat4 mvp;\nuniform mat4 matModel;\nuniform mat4 matNormal;\n"
        + FrameUniforms + VertexOutputs + "out vec4 vertexFog;\nout vec2 causticUv;\n" + WaterTint + WaterPath + CausticCoordinate +
        """
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            causticUv = causticCoordinate(fragPos);
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            vec3 toVertex = fragPos - viewPos;
            float dist = length(toVertex);
            vertexFog = vec4(waterTint(toVertex / max(dist, 0.0001)), fogDensity > 0.0 ? exp(-fogDensity * waterDistance(fragPos, dist)) : 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nin mat4 instanceTransform;\nuniform mat4 mvp;\n"
        + VertexOutputs + InstanceColour +
        """
        void main()
        {
            // The bottom row carries 1/scale² per axis and the packed colour (see SceneMath.InstanceMatrix):
            // squashed rocks need their normals turned by the inverse scale, and this spares a matrix
            // inverse per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 invScale2 = vec3(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3]);
            vec3 wp = m * vertexPosition + instanceTransform[3].xyz;
            fragPos = wp;
            fragNormal = m * (vertexNormal * invScale2);
            fragColor = vertexColor * vec4(instanceColour(instanceTransform[3][3]), 1.0);
            gl_Position = mvp * vec4(wp, 1.0);
        }
        """;

    // Each copy's own colour rides in the bottom-right of its matrix as 0xRRGGBB in one float (exact up
    // to 2^24; see SceneMath.InstanceMatrix).
    private const string InstanceColour =
        """
        vec3 instanceColour(float rgb)
        {
            return vec3(floor(rgb / 65536.0), mod(floor(rgb / 256.0), 256.0), mod(rgb, 256.0)) / 255.0;
        }
        """;

    // Kelp and sea grass waving in the current: each vertex leans by the square of its height in the
    // mesh (the root stays put), two slow swells crossing, out of step from plant to plant by where
    // it stands. A tall plant sways further than a tuft, but less than in proportion, as real ones do.
    // All of it in the vertex stage, so a meadow costs one draw and no per-frame upload.
    private const string SwayOffset =
        """
        vec3 swayOffset(vec3 local, vec3 planted, float height)
        {
            float h = max(local.y, 0.0);
            float phase = planted.x * 0.37 + planted.z * 0.29;
            vec2 lean = vec2(sin(time * 1.1 + phase), sin(time * 0.83 + phase * 1.7 + 1.3) * 0.6);
            return vec3(lean.x, 0.0, lean.y) * (h * h * 0.3 * sqrt(height));
        }
        """;

    /// <summary>The instanced stage with <see cref="SwayOffset"/> bending each vertex before it is placed.</summary>
    public const string VertexInstancedSway =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nin mat4 instanceTransform;\nuniform mat4 mvp;\nuniform float time;\n"
        + VertexOutputs + InstanceColour + SwayOffset +
        """
        void main()
        {
            mat3 m = mat3(instanceTransform);
            vec3 invScale2 = vec3(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3]);
            vec3 planted = instanceTransform[3].xyz;
            vec3 wp = m * vertexPosition + planted + swayOffset(vertexPosition, planted, length(m[1]));
            fragPos = wp;
            fragNormal = m * (vertexNormal * invScale2);
            fragColor = vertexColor * vec4(instanceColour(instanceTransform[3][3]), 1.0);
            gl_Position = mvp * vec4(wp, 1.0);
        }
        """;

    // The lit surface. With CAUSTICS, the caustic tile is read once and drifts with a ripple. On the software renderer a shader that reads a texture makes
    // every draw call several times dearer, so only the few big draws (the floor, static batches)
    // take that version; creatures and kelp use the plain one.
    private const string LitBody =
        """
        void main()
        {
            vec4 base = tint * fragColor;
            vec3 toFrag = fragPos - viewPos;
            float dist = length(toFrag);
            vec3 viewDir = toFrag / max(dist, 0.0001);
            vec3 N = normalize(fragNormal);
            if (!gl_FrontFacing) N = -N;
        #ifdef FACETED
            // Welded flat-shaded meshes: the face's own normal from how the position changes across
            // the pixel, turned to the side the smooth normal says is out.
            vec3 face = normalize(cross(dFdx(fragPos), dFdy(fragPos)));
            N = face * sign(dot(face, N) + 1e-4);
        #endif
            float below = hasSurface * max(surfaceY - fragPos.y, 0.0);
            float ndl, sunReach;
            vec3 light = sunlight(N, below, ndl, sunReach);
        #ifdef CAUSTICS
            // Fading with depth, and with distance, where the pattern would only shimmer.
            float reach = hasSurface * step(fragPos.y, surfaceY) * max(1.0 - below * 0.055, 0.0) * max(1.0 - dist * 0.018, 0.0);
            // One read of the two-layer tile, its threads bent by a slow swell so the net ripples as it drifts
            // rather than sliding by whole: a second read cost the software renderer more than the sines.
        #ifdef VERTEX_FOG
            vec2 p = causticUv;
        #else
            vec2 p = causticCoordinate(fragPos);
        #endif
            // The tile stores its light over 1.6 (CausticPattern.Range).
            float c = texture(texture0, p).r * 1.6;
            light += lightColor * (c * reach * max(ndl, 0.0) * 0.85);
        #endif
            vec3 col = base.rgb * light + lightColor * (glint(N, viewDir) * gloss * 0.7 * sunReach) + emission;
        #ifdef VERTEX_FOG
            vec3 haze = vertexFog.rgb;
            float fog = vertexFog.a;
        #else
            vec3 haze = waterTint(viewDir);
            float fog = fogDensity > 0.0 ? exp(-fogDensity * waterDistance(fragPos, dist)) : 1.0;
        #endif
            // Glowing things carry a little further through the murk.
            fog += (1.0 - fog) * glowFog;
            finalColor = vec4(mix(haze, col, fog), base.a);
        }
        """;

    private const string LitHead =
        "in vec3 fragPos;\nin vec3 fragNormal;\nin vec4 fragColor;\nout vec4 finalColor;\n"
        + "uniform sampler2D texture0;\nuniform vec4 tint;\nuniform vec3 emission;\nuniform float gloss;\nuniform float glowFog;\n" + FrameUniforms + WaterTint + WaterPath + CausticCoordinate + DepthLight + Sunlight;

    public const string FragmentLit = "#version 330\n" + LitHead + LitBody;

    public const string FragmentLitCaustics = "#version 330\n#define CAUSTICS\n" + LitHead + LitBody;

    /// <summary>Lit, lighting each face of a welded flat-shaded mesh by its own normal.</summary>
    public const string FragmentLitFaceted = "#version 330\n#define FACETED\n" + LitHead + LitBody;

    public const string FragmentLitCausticsFaceted = "#version 330\n#define CAUSTICS\n#define FACETED\n" + LitHead + LitBody;

    /// <summary>Goes with <see cref="VertexFogged"/>.</summary>
    public const string FragmentLitLarge = "#version 330\n#define CAUSTICS\n#define VERTEX_FOG\nin vec4 vertexFog;\nin vec2 causticUv;\n" + LitHead + LitBody;

    /// <summary>
    /// See-through surfaces (glass, a tank's water, a jellyfish's bell), lit and fogged per vertex and
    /// drawn with <see cref="FragmentColour"/>: each is a blended layer over pixels already shaded once,
    /// often the whole screen's worth (the water round the aquarium's camera), and on the software
    /// renderer the pixel stage is what such a layer costs. Their faces are flat or small, so the light
    /// hardly changes across one; caustics, which would only shimmer on glass, are left out.
    /// </summary>
    public const string VertexSeeThrough =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nuniform mat4 mvp;\nuniform mat4 matModel;\nuniform mat4 matNormal;\n"
        + "uniform vec4 tint;\nuniform vec3 emission;\nuniform float gloss;\nuniform float glowFog;\nout vec4 fragColor;\n"
        + FrameUniforms + WaterTint + WaterPath + DepthLight + Sunlight +
        """
        void main()
        {
            vec3 pos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec4 base = tint * vertexColor;
            vec3 toVertex = pos - viewPos;
            float dist = length(toVertex);
            vec3 viewDir = toVertex / max(dist, 0.0001);
            vec3 N = normalize(mat3(matNormal) * vertexNormal);
            // A far wall seen through the near one is lit on the side the eye sees, as the pixel stage
            // lights a face seen from behind.
            if (dot(N, viewDir) > 0.0) N = -N;
            float below = hasSurface * max(surfaceY - pos.y, 0.0);
            float ndl, sunReach;
            vec3 light = sunlight(N, below, ndl, sunReach);
            vec3 col = base.rgb * light + lightColor * (glint(N, viewDir) * gloss * 0.7 * sunReach) + emission;
            float fog = fogDensity > 0.0 ? exp(-fogDensity * waterDistance(pos, dist)) : 1.0;
            fog += (1.0 - fog) * glowFog;
            fragColor = vec4(mix(waterTint(viewDir), col, fog), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentUnlit =
        "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nuniform vec4 tint;\n" +
        """
        void main() { finalColor = tint * fragColor; }
        """;

    /// <summary>
    /// For raylib's own batch (sunbeams, trails): the vertex colour and nothing else. raylib's default
    /// program multiplies in a texture read of a white pixel, which on the software renderer costs more
    /// than the rest of a blended pixel; the picture is the same without it.
    /// </summary>
    public const string VertexColour =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentColour =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Marine snow (<see cref="MarineSnow"/>): each speck's place in a box round the eye comes in its
    /// normal; the box wraps with the camera, the specks sink slowly and wander, and the quad is
    /// turned to face the view after projection, a few centimetres across.
    /// </summary>
    public const string VertexSnow =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nuniform mat4 mvp;\nout vec3 fragPos;\nout vec2 corner;\n" + FrameUniforms +
        """
        const float box = 22.0;
        void main()
        {
            vec3 cell = vertexNormal;
            vec3 drift = vec3(sin(time * 0.21 + cell.y * 31.0) * 0.6, -time * 0.16, sin(time * 0.17 + cell.x * 27.0) * 0.6);
            vec3 p = mod(cell * box + drift - viewPos + box * 0.5, box) + viewPos - box * 0.5;
            fragPos = p;
            corner = vertexPosition.xy;
            vec4 clip = mvp * vec4(p, 1.0);
            clip.xy += vertexPosition.xy * vec2(0.045, 0.08);
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// A burst's specks (<see cref="BurstCloud"/>): the instance matrix holds the burst's place in its
    /// translation and its age and kind (0 bubbles, 1 sand) in its first column; each speck's own
    /// random numbers come in its normal. Bubbles wobble up and shrink away; sand flies out low,
    /// settles and thins.
    /// </summary>
    public const string VertexBurst =
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin mat4 instanceTransform;\nuniform mat4 mvp;\nout vec3 fragPos;\nout vec2 corner;\nout float fade;\nout float sand;\n" +
        """
        void main()
        {
            float age = instanceTransform[0][0];
            sand = instanceTransform[0][1];
            vec3 origin = instanceTransform[3].xyz;
            vec3 r = vertexNormal;
            float t = clamp(age / 1.6, 0.0, 1.0);
            vec3 p;
            float size;
            if (sand < 0.5)
            {
                p = origin + vec3((r.x - 0.5) * 0.5 + sin(age * 7.0 + r.z * 6.3) * 0.08, age * (1.1 + r.y * 0.9), (r.z - 0.5) * 0.5);
                size = (0.05 + r.y * 0.07) * (1.0 - t * 0.5);
                fade = 1.0 - t;
            }
            else
            {
                vec2 way = normalize(vec2(r.x - 0.5, r.z - 0.5) + vec2(0.001));
                float out_ = (1.0 - exp(-age * 3.0)) * (0.8 + r.y * 0.9);
                p = origin + vec3(way.x * out_, 0.15 + r.y * 0.45 * (1.0 - exp(-age * 4.0)) - age * age * 0.08, way.y * out_);
                size = (0.18 + r.y * 0.16) * (1.0 + t);
                fade = (1.0 - t) * (1.0 - t);
            }
            fragPos = p;
            corner = vertexPosition.xy;
            vec4 clip = mvp * vec4(p, 1.0);
            // Square to the view after projection; these stand in for a 60-degree view of about 16:9.
            clip.xy += vertexPosition.xy * size * vec2(0.98, 1.73);
            gl_Position = clip;
        }
        """;

    /// <summary>Bubbles as bright rims round a clear middle, sand as soft pale discs; both fog away.</summary>
    public const string FragmentBurst =
        "#version 330\nin vec3 fragPos;\nin vec2 corner;\nin float fade;\nin float sand;\nout vec4 finalColor;\n" + FrameUniforms +
        """
        void main()
        {
            float r = dot(corner, corner);
            if (r > 1.0) discard;
            float fog = fogDensity > 0.0 ? exp(-fogDensity * length(fragPos - viewPos)) : 1.0;
            vec4 c = sand < 0.5
                ? vec4(mix(vec3(0.85, 0.95, 1.0), lightColor, 0.3), (0.25 + 0.65 * smoothstep(0.45, 0.9, r)) * fade)
                : vec4(vec3(0.78, 0.72, 0.58) * (ambient + lightColor * 0.6), (1.0 - r) * 0.55 * fade);
            finalColor = vec4(mix(fogColor, c.rgb, fog), c.a * fog);
        }
        """;

    /// <summary>A soft round speck, lit by the sun and fading out with distance, above the surface and into the fog.</summary>
    public const string FragmentSnow =
        "#version 330\nin vec3 fragPos;\nin vec2 corner;\nout vec4 finalColor;\n" + FrameUniforms +
        """
        void main()
        {
            float r = dot(corner, corner);
            if (r > 1.0) discard;
            float dist = length(fragPos - viewPos);
            float a = (1.0 - r) * (1.0 - smoothstep(4.0, 10.0, dist)) * smoothstep(1.5, 3.0, dist) * step(fragPos.y, surfaceY);
            finalColor = vec4(ambient * 1.1 + lightColor * 0.6, a * 0.75);
        }
        """;

    /// <summary>The backdrop quad's vertex stage: its matrix is projective, so the world position is divided through.</summary>
    public const string VertexBackdrop =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz / wp.w;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentBackdrop =
        "#version 330\nin vec3 fragPos;\nout vec4 finalColor;\n" + FrameUniforms + WaterTint +
        """
        void main()
        {
            vec3 dir = normalize(fragPos - viewPos);
            vec3 c = waterTint(dir);
            // Above the surface: open sky, pale at the horizon, the sun's glow round it. Below the
            // horizon the water sheet covers the view; the pale edge there meets it without a seam.
            if (hasSurface > 0.5 && viewPos.y > surfaceY)
            {
                vec3 sky = mix(vec3(0.64, 0.79, 0.9), vec3(0.27, 0.5, 0.82), smoothstep(0.0, 0.55, dir.y));
                float sun = max(dot(dir, -lightDir), 0.0);
                sun *= sun; sun *= sun; sun *= sun; sun *= sun;
                c = sky + lightColor * sun * 0.35;
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The water surface sheet. From below: the sky shows through a bright window overhead, outside it
    /// the surface mirrors the deep; a slow shimmer of the caustic tile plays over both. From above: a
    /// translucent sea with a sky reflection at grazing angles.
    /// </summary>
    public const string FragmentSurface =
        "#version 330\nin vec3 fragPos;\nout vec4 finalColor;\nuniform sampler2D texture0;\n" + FrameUniforms + WaterTint + WaterPath +
        """
        void main()
        {
            vec3 toFrag = fragPos - viewPos;
            float dist = length(toFrag);
            vec3 viewDir = toFrag / max(dist, 0.0001);
            float fog = fogDensity > 0.0 ? exp(-fogDensity * waterDistance(fragPos, dist)) : 1.0;
            float shimmer = texture(texture0, fragPos.xz * 0.03 + vec2(time * 0.01, -time * 0.006)).r;
            vec3 col;
            float alpha;
            if (viewPos.y < surfaceY)
            {
                float window = smoothstep(0.5, 0.85, viewDir.y);
                vec3 mirrored = fogColor * 1.25;
                vec3 sky = mix(fogColor * 2.4, lightColor, 0.5);
                col = mix(mirrored, sky, window) + lightColor * shimmer * (0.12 + 0.35 * window);
                alpha = 1.0;
            }
            else
            {
                float grazing = 1.0 - abs(viewDir.y);
                float fresnel = grazing * grazing * grazing;
                col = mix(fogColor * 0.9, vec3(0.45, 0.68, 0.85), fresnel) + lightColor * shimmer * 0.12;
                alpha = mix(0.4, 0.85, fresnel);
            }
            finalColor = vec4(mix(waterTint(viewDir), col, fog), alpha);
        }
        """;
}
