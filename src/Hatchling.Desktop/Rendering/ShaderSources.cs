/*
 * Assembles the GLSL text for two shader pairs: the lit pair that colours surfaces and the depth
 * pair that records only distance. LitVertex and LitFragment both put the lines from Header before
 * their body, and those defines pick the code path when the driver compiles. Both bodies also
 * embed LightingFunctions, so either stage can do the lighting: the vertex stage for smooth
 * surfaces, the fragment stage for faceted ones. The two halves of a lit pair must be built with
 * equal flags, since FLAT_SHADING decides which values pass between them.
 */
namespace Hatchling.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene's shaders.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit shader pair with only the paths one kind of surface needs. Software OpenGL runs both sides of
    /// every branch, so a texture read or face normal left behind a uniform switch is paid on every pixel.
    /// Smooth surfaces are lit per vertex, which is the same picture on the flat ground and the low-poly
    /// bodies and leaves the pixel just the shadow lookup; faceted ones need the per-pixel face normal.
    /// </summary>
    public static string LitVertex(bool textured, bool flatShading, bool unlit) => Header(textured, flatShading, unlit) + LitVertexBody;

    /// <summary>
    /// Takes the flags its vertex partner was built with. With flatShading on one side only, this
    /// stage would read inputs such as fragNormal that the other never writes, and the program
    /// would not link. UNLIT is tested only in the smooth path, so it has no effect together with
    /// flatShading.
    /// </summary>
    public static string LitFragment(bool textured, bool flatShading, bool unlit) => Header(textured, flatShading, unlit) + LitFragmentBody;

    /// <summary>
    /// The version directive has to come before any other code, which is why the lit bodies carry
    /// none of their own. Each define ends its own line, because a preprocessor directive runs to
    /// the line's end. For a textured smooth surface the result is the version line followed by the
    /// TEXTURED define alone.
    /// </summary>
    private static string Header(bool textured, bool flatShading, bool unlit) =>
        "#version 330\n"
        + (textured ? "#define TEXTURED\n" : "")
        + (flatShading ? "#define FLAT_SHADING\n" : "")
        + (unlit ? "#define UNLIT\n" : "");

    // Wrapped diffuse and a sky/ground ambient keep shadowed sides soft and colourful rather than black.
    private const string LightingFunctions = """
        uniform vec4 surface;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 shadowParams;
        uniform vec3 cameraPosition;
        uniform vec4 fogParams;

        float diffuseOf(float facing) { return clamp((facing + 0.3) / 1.3, 0.0, 1.0); }
        vec3 ambientOf(vec3 normal) { return mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5); }

        // The light's projection is orthographic, so the shadow coordinate and its biased depth are linear
        // across a triangle and can be worked out at the corners.
        vec3 shadowCoordinate(vec4 lightSpace, float facing)
        {
            vec3 p = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            float slope = 1.0 - clamp(facing, 0.0, 1.0);
            return vec3(p.xy, p.z - shadowParams.w * (1.0 + 3.0 * slope));
        }

        // The distance is taken in the pixel: the sea is a few triangles far wider than the fog.
        float fogOf(vec3 fromEye)
        {
            float ramp = clamp((length(fromEye) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            return ramp * ramp;
        }

        """;

    /// <summary>
    /// The smooth path sends ambient and sun separately, so that a shadow can later darken the sun
    /// without touching the ambient. The w of fragShadow carries facing, and the fragment stage
    /// looks up the shadow only where it is positive. With diffuseOf, a facing of 0 still gives 0.3
    /// / 1.3, about 0.23, and light ends at -0.3. The depth bias grows from one times
    /// shadowParams.w for a face turned to the light to four times at a grazing one. The blank line
    /// before the closing quotes ends the last directive's line; without it the joined text would
    /// run into it.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform vec4 colDiffuse;

        out vec2 fragTexCoord;
        #ifdef FLAT_SHADING
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightSpace;
        #else
        out vec4 fragAmbient;
        out vec3 fragSun;
        out vec4 fragShadow;
        out vec3 fragFromEye;
        #endif

        """ + LightingFunctions + """
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            fragTexCoord = vertexTexCoord;
        #ifdef FLAT_SHADING
            fragPosition = world.xyz;
            fragColor = vertexColor;
            fragNormal = normal;
            fragLightSpace = lightViewProjection * world;
        #else
            vec4 base = colDiffuse * vertexColor;
            fragFromEye = world.xyz - cameraPosition;
        #ifdef UNLIT
            fragAmbient = base;
            fragSun = vec3(0.0);
            fragShadow = vec4(0.0, 0.0, 0.0, -1.0);
        #else
            // A double-sided face seen from behind is lit as its back, as the eye sees it.
            if (surface.w > 0.5 && dot(normal, cameraPosition - world.xyz) < 0.0) normal = -normal;
            float facing = dot(normal, -lightDirection);
            fragAmbient = vec4(base.rgb * ambientOf(normal), base.a);
            fragSun = base.rgb * lightColor * diffuseOf(facing);
            fragShadow = vec4(shadowCoordinate(lightViewProjection * world, facing), facing);
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Outside the shadow map shadowAt returns 1, so ground beyond the light's view stays lit. The
    /// strength in shadowParams.y then softens the result: at 0.6 a fully shadowed pixel keeps 0.4
    /// of its sun. A faceted normal comes from screen derivatives, whose sign is arbitrary, so it
    /// is first turned to agree with the vertex normal. Emission is added after the texture, which
    /// therefore does not tint it. Fog is squared, so halfway between start and end it covers a
    /// quarter, and it changes colour but not alpha. Reading texture1 as sampler2DShadow needs a
    /// texture with depth comparison enabled, as ShadowMap sets up.
    /// </summary>
    private const string LitFragmentBody = """
        in vec2 fragTexCoord;
        #ifdef FLAT_SHADING
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightSpace;
        #else
        in vec4 fragAmbient;
        in vec3 fragSun;
        in vec4 fragShadow;
        in vec3 fragFromEye;
        #endif

        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 fogColor;

        out vec4 finalColor;

        """ + LightingFunctions + """
        // Four filtered comparisons half a texel apart weigh nine texels like a tent: a soft edge without blocky steps.
        float shadowAt(vec3 p)
        {
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0) return 1.0;
            float offset = 0.5 * shadowParams.z;
            float lit = texture(texture1, vec3(p.x - offset, p.y - offset, p.z))
                + texture(texture1, vec3(p.x + offset, p.y - offset, p.z))
                + texture(texture1, vec3(p.x - offset, p.y + offset, p.z))
                + texture(texture1, vec3(p.x + offset, p.y + offset, p.z));
            return lit * 0.25;
        }

        void main()
        {
        #ifdef FLAT_SHADING
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 normal = normalize(fragNormal);
            vec3 facet = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            normal = dot(facet, normal) < 0.0 ? -facet : facet;
            // Front faces wind clockwise on screen, which OpenGL calls back facing.
            if (gl_FrontFacing && surface.w > 0.5) normal = -normal;
            float facing = dot(normal, -lightDirection);
            float shadow = 1.0;
            if (shadowParams.x > 0.5 && surface.z > 0.5 && facing > 0.0) shadow = shadowAt(shadowCoordinate(fragLightSpace, facing));
            shadow = mix(1.0, shadow, shadowParams.y);
            vec3 color = base.rgb * (ambientOf(normal) + lightColor * diffuseOf(facing) * shadow) + emission.rgb;
            float fog = fogOf(fragPosition - cameraPosition);
            float alpha = base.a;
        #else
            float shadow = 1.0;
        #ifndef UNLIT
            if (shadowParams.x > 0.5 && surface.z > 0.5 && fragShadow.w > 0.0) shadow = mix(1.0, shadowAt(fragShadow.xyz), shadowParams.y);
        #endif
            vec3 color = fragAmbient.rgb + fragSun.rgb * shadow;
            float alpha = fragAmbient.a;
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            color *= texel.rgb;
            alpha *= texel.a;
        #endif
            color += emission.rgb;
            float fog = fogOf(fragFromEye);
        #endif
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// Does not go through Header, so it brings its own version line. Only the position matters
    /// here; mvp has to hold the matrix of the view whose depth is wanted, which for a shadow map
    /// is the light's.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The depth is written by the pipeline itself, not by this code. The constant colour is
    /// dropped when the target has only a depth attachment, as ShadowMap does. No texture is read,
    /// so a surface casts the shadow of its whole triangles whatever its texture's alpha.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
