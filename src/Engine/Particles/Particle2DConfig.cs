/*
 * Holds plain values that the emitter reads at birth and at each step; most come as a base and a
 * variance, which spreads the drawn value evenly to both sides of the base.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>The settings of a <see cref="Particle2D"/> emitter, stored with the scene object that plays it.</summary>
public sealed class Particle2DConfig
{
    /// <summary>
    /// Wins over the texture for the quad's size, and its rectangle selects the part of the picture
    /// shown.
    /// </summary>
    public Sprite? sprite;
    public Texture2D? texture;
    public Particle2D.EmitterType emitterType = Particle2D.EmitterType.GRAVITY;
    public int maxParticles = 500;
    public float emitterXVariance;
    public float emitterYVariance;
    /// <summary>
    /// Seconds of emission, used only when not looping.
    /// </summary>
    public float defaultDuration = 1f;
    public bool isLooop = true;
    public float lifespan = 2f;
    /// <summary>
    /// With the life span of 2, lives run from 0.1 to 3.9 seconds.
    /// </summary>
    public float lifespanVariance = 1.9f;
    public float startSize = 70f;
    public float startSizeVariance = 49.53f;
    public float endSize = 10f;
    public float endSizeVariance = 5f;
    /// <summary>
    /// Radians; this is about a quarter turn, so gravity particles start towards +y.
    /// </summary>
    public float emitAngle = -4.7123f;
    public float emitAngleVariance = -0.0349f;
    public float startRotation;
    public float startRotationVariance;
    /// <summary>
    /// When off, a particle keeps its starting rotation.
    /// </summary>
    public bool enableEndRotation = true;
    public float endRotation;
    public float endRotationVariance;
    public float speed = 100f;
    public float speedVariance = 30f;
    public float gravityX;
    public float gravityY;
    public float radialAcceleration;
    public float radialAccelerationVariance;
    public float tangentialAcceleration;
    public float tangentialAccelerationVariance;
    /// <summary>
    /// Radial particles travel from this radius to the minimum over their life.
    /// </summary>
    public float maxRadius = 100f;
    public float maxRadiusVariance;
    public float minRadius;
    public float minRadiusVariance;
    public float rotatePerSecond;
    public float rotatePerSecondVariance;
    public Color startColor = new(1f, 0.3593508f, 0f, 0.61960787f);
    public Color startColorVariance = new(0, 0, 0, 0);
    public Color endColor = new(1f, 0.3593508f, 0f, 1f);
    public Color endColorVariance = new(0, 0, 0, 0);
    /// <summary>
    /// Works only with a gradient set; its colour multiplies the particle's own.
    /// </summary>
    public bool enableLifeColor;
    public Gradient? lifeColors;

    /// <summary>The picture's size in pixels: the sprite's rectangle, else the texture; null without either.</summary>
    internal Vector2? PictureSize => sprite is not null
        ? new Vector2(sprite.rect.width, sprite.rect.height)
        : texture is not null ? new Vector2(texture.width, texture.height) : null;
}
