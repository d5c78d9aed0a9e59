namespace Hatchling.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene's shaders.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragLightSpace = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader with only the paths one kind of surface needs. Software OpenGL runs both sides
    /// of every branch, so a texture read or face normal left behind a uniform switch is paid on every pixel.
    /// </summary>
    public static string LitFragment(bool textured, bool flatShading, bool unlit) =>
        "#version 330\n"
        + (textured ? "#define TEXTURED\n" : "")
        + (flatShading ? "#define FLAT_SHADING\n" : "")
        + (unlit ? "#define UNLIT\n" : "")
        + LitFragmentBody;

    // Wrapped diffuse and a sky/ground ambient keep shadowed sides soft and colourful rather than black.
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightSpace;

        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 surface;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 shadowParams;
        uniform vec3 cameraPosition;
        uniform vec4 fogParams;
        uniform vec3 fogColor;

        out vec4 finalColor;

        // Four filtered comparisons half a texel apart weigh nine texels like a tent: a soft edge without blocky steps.
        float shadowAt(vec3 normal)
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(normal, -lightDirection), 0.0, 1.0);
            float reference = p.z - shadowParams.w * (1.0 + 3.0 * slope);
            float offset = 0.5 * shadowParams.z;
            float lit = texture(texture1, vec3(p.x - offset, p.y - offset, reference))
                + texture(texture1, vec3(p.x + offset, p.y - offset, reference))
                + texture(texture1, vec3(p.x - offset, p.y + offset, reference))
                + texture(texture1, vec3(p.x + offset, p.y + offset, reference));
            return lit * 0.25;
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef UNLIT
            vec3 color = base.rgb + emission.rgb;
        #else
            vec3 normal = normalize(fragNormal);
        #ifdef FLAT_SHADING
            vec3 facet = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            normal = dot(facet, normal) < 0.0 ? -facet : facet;
        #endif
            // Front faces wind clockwise on screen, which OpenGL calls back facing.
            if (gl_FrontFacing && surface.w > 0.5) normal = -normal;

            float facing = dot(normal, -lightDirection);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            float shadow = 1.0;
            if (shadowParams.x > 0.5 && surface.z > 0.5 && facing > 0.0) shadow = shadowAt(normal);
            shadow = mix(1.0, shadow, shadowParams.y);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * diffuse * shadow) + emission.rgb;
        #endif

            float distanceToEye = length(fragPosition - cameraPosition);
            float fog = clamp((distanceToEye - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog);
            finalColor = vec4(color, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
