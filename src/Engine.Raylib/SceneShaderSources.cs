namespace Parapet.Engine.Raylib;

/// <summary>
/// The GLSL of the scene: one surface program for every mesh, particle, trail and decal (built for each
/// <see cref="SurfaceVariant"/>: lit or unlit, the shadow lookup and its filter, the fog formula), the shadow casters' depth program and the sky. Every surface vertex carries its
/// instance's world matrix (rows, as our row-vector matrices store them) and tint; draws without instances set those
/// as constant attributes.
/// </summary>
internal static class SceneShaderSources
{
    public const int PositionLocation = 0;
    public const int TexCoordLocation = 1;
    public const int NormalLocation = 2;
    public const int ColorLocation = 3;

    /// <summary>Four rows of the world matrix, then the tint.</summary>
    public const int InstanceLocation = 6;
    public const int InstanceTintLocation = 10;

    private const string VertexInputs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 6) in vec4 instanceRow0;
        layout(location = 7) in vec4 instanceRow1;
        layout(location = 8) in vec4 instanceRow2;
        layout(location = 9) in vec4 instanceRow3;
        layout(location = 10) in vec4 instanceTint;
        """;

    public static string SurfaceVertex(SurfaceVariant variant) => $$"""
        #version 330
        {{(variant.Lit ? "#define LIT" : "")}}
        {{(variant.Shadows ? "#define SHADOWS" : "")}}
        {{VertexInputs}}
        uniform mat4 viewProjection;
        uniform vec4 textureScaleOffset;
        uniform int worldMapped;
        uniform float depthBias;
        out vec3 fragWorld;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef LIT
        uniform vec3 cameraPosition;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform int doubleSided;
        // Lambert's light, worked out per vertex: the surfaces are flat faces or coarse rounds, across which it is
        // the same as per pixel or within a shade. The shadow light's share is kept apart for the per-pixel lookup.
        out vec3 fragLight;
        out vec3 fragSunLight;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform vec3 shadowParameters;
        // Where the pixel looks the shadow map up. The light's projection is orthographic, so the map position is
        // linear in the world position and interpolates exactly; on flat faces the normal offset does too.
        out vec3 fragShadow;
        #endif
        void main()
        {
            // The rows of a row-vector matrix are the columns of the same matrix for column vectors.
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 linear = mat3(model);
            // Rotation times scale: dividing by the squared scale turns it into the inverse transpose.
            vec3 inverseScale2 = vec3(1.0 / dot(linear[0], linear[0]), 1.0 / dot(linear[1], linear[1]), 1.0 / dot(linear[2], linear[2]));
            vec3 normal = linear * (vertexNormal * inverseScale2);
            fragWorld = world.xyz;
            vec2 uv = vertexTexCoord;
            if (worldMapped != 0)
            {
                vec3 a = abs(normal);
                uv = a.x > a.y && a.x > a.z ? world.zy : (a.y > a.z ? world.xz : world.xy);
            }
            // Texture rows start at the top; our coordinates at the bottom.
            uv = uv * textureScaleOffset.xy + textureScaleOffset.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor * instanceTint;
        #ifdef LIT
            vec3 n = normalize(normal);
            if (doubleSided != 0 && dot(n, cameraPosition - world.xyz) < 0.0) n = -n;
            fragLight = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float facing = lightCount > 0 ? max(dot(n, -lightDirections[0]), 0.0) : 0.0;
            fragSunLight = lightCount > 0 ? lightColors[0] * facing : vec3(0.0);
            for (int i = 1; i < lightCount; i++) fragLight += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
        #ifdef SHADOWS
            // A texel along the normal (more at grazing light) keeps lit faces off their own depth.
            vec4 shadowClip = lightViewProjection * vec4(world.xyz + n * (shadowParameters.x * (1.5 - facing)), 1.0);
            fragShadow = shadowClip.xyz / shadowClip.w * 0.5 + 0.5;
        #endif
        #endif
            gl_Position = viewProjection * world;
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    public static string SurfaceFragment(SurfaceVariant variant) => $$"""
        #version 330
        {{(variant.Lit ? "#define LIT" : "")}}
        {{(variant.Lit && variant.Shadows ? "#define SHADOWS" : "")}}
        {{(variant.Lit && variant.Shadows && variant.SoftShadows ? "#define SOFT_SHADOWS" : "")}}
        #define FOG_MODE {{variant.Fog}}
        in vec3 fragWorld;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D mainTexture;
        uniform vec4 materialColor;
        uniform vec3 cameraPosition;
        uniform int additive;
        uniform vec3 fogColor;
        uniform vec3 fogParameters;
        #ifdef LIT
        in vec3 fragLight;
        in vec3 fragSunLight;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParameters;
        uniform float shadowStrength;
        uniform int receiveShadows;
        #endif
        out vec4 finalColor;

        float fogAmount(float distance)
        {
        #if FOG_MODE == 1
            return clamp((distance - fogParameters.x) * fogParameters.y, 0.0, 1.0);
        #elif FOG_MODE == 2
            return 1.0 - exp(-fogParameters.z * distance);
        #elif FOG_MODE == 3
            float d = fogParameters.z * distance;
            return 1.0 - exp(-d * d);
        #else
            return 0.0;
        #endif
        }

        #ifdef SHADOWS
        // 1 lit, 0 fully in shadow. shadowParameters: normal offset in world units, depth bias, map size.
        float shadowLight()
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - shadowParameters.y;
            float size = shadowParameters.z;
        #ifdef SOFT_SHADOWS
            vec2 texel = p.xy * size - 0.5;
            ivec2 base = ivec2(floor(texel));
            vec2 f = texel - vec2(base);
            int last = int(size) - 1;
            float s00 = texelFetch(shadowMap, clamp(base, ivec2(0), ivec2(last)), 0).r < depth ? 0.0 : 1.0;
            float s10 = texelFetch(shadowMap, clamp(base + ivec2(1, 0), ivec2(0), ivec2(last)), 0).r < depth ? 0.0 : 1.0;
            float s01 = texelFetch(shadowMap, clamp(base + ivec2(0, 1), ivec2(0), ivec2(last)), 0).r < depth ? 0.0 : 1.0;
            float s11 = texelFetch(shadowMap, clamp(base + ivec2(1, 1), ivec2(0), ivec2(last)), 0).r < depth ? 0.0 : 1.0;
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #else
            return texelFetch(shadowMap, ivec2(p.xy * size), 0).r < depth ? 0.0 : 1.0;
        #endif
        }
        #endif

        void main()
        {
            vec4 albedo = texture(mainTexture, fragTexCoord) * materialColor * fragColor;
            vec3 color = albedo.rgb;
        #ifdef LIT
            vec3 sun = fragSunLight;
        #ifdef SHADOWS
            if (receiveShadows != 0) sun *= mix(1.0, shadowLight(), shadowStrength);
        #endif
            color *= fragLight + sun;
        #endif
            float fog = fogAmount(length(fragWorld - cameraPosition));
            if (additive != 0) color *= 1.0 - fog;
            else color = mix(color, fogColor, fog);
            finalColor = vec4(color, albedo.a);
        }
        """;

    public static string ShadowCasterVertex() => $$"""
        #version 330
        {{VertexInputs}}
        uniform mat4 viewProjection;
        void main()
        {
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            gl_Position = viewProjection * (model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string ShadowCasterFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>One triangle over the whole viewport at the far plane; the view ray of each pixel from the inverse view-projection.</summary>
    public const string SkyVertex = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec3 cameraPosition;
        out vec3 viewRay;
        void main()
        {
            vec2 corner = vec2(float((gl_VertexID & 1) * 4 - 1), float((gl_VertexID >> 1) * 4 - 1));
            vec4 far = inverseViewProjection * vec4(corner, 1.0, 1.0);
            viewRay = far.xyz / far.w - cameraPosition;
            gl_Position = vec4(corner, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 sunDisc;
        uniform int fogOn;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(viewRay);
            float h = d.y;
            vec3 sky = h >= 0.0 ? mix(horizonColor, zenithColor, sqrt(h)) : mix(horizonColor, groundColor, sqrt(min(-h * 4.0, 1.0)));
            float towardsSun = dot(d, sunDirection);
            sky += sunColor * (smoothstep(sunDisc.x, sunDisc.y, towardsSun) + pow(max(towardsSun, 0.0), 48.0) * 0.25);
            if (fogOn != 0) sky = mix(sky, fogColor, pow(1.0 - abs(h), 8.0));
            finalColor = vec4(sky, 1.0);
        }
        """;
}
