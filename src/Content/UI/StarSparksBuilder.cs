/*
 * Builds a short, non-looping particle effect under the camera and links it to the stars of the
 * score panel. The effect object stays inactive while its components are added and configured, and
 * is activated last, so they wake with their settings in place. Order matters in between: the
 * attractor needs the particle system and its invoker, and the returned component needs the
 * attractor, the stars and the target.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The gold sparks that fly into the score panel's stars when one is earned, riding the game camera.</summary>
public static class StarSparksBuilder
{
    public static UILevelScoreStarSparks Create(Camera camera, SceneObject screens)
    {
        var effect = new SceneObject("StarSparks", camera.Transform);
        effect.SetActive(false);
        var system = effect.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.PlayOnAwake = false;
        main.Looping = false;
        main.Duration = 0.25f;
        main.MaxParticles = 64;
        // Local space makes live sparks move with the effect, and so with the camera above it.
        main.SimulationSpace = ParticleSimulationSpace.Local;
        main.StartLifetime = 0.9f;
        main.StartSpeed = new MinMaxFloat(0.2f, 0.6f);
        main.StartSize = new MinMaxFloat(0.025f, 0.045f);
        main.StartColor = new MinMaxColor(new Color(1f, 0.86f, 0.35f), new Color(1f, 0.97f, 0.7f));
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.05f;
        system.ColorOverLifetime.Enabled = true;
        // Sparks stay opaque for 0.8 of their 0.9 second life, about 0.72 seconds, then fade out.
        system.ColorOverLifetime.Gradient = new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        var renderer = effect.AddComponent<ParticleRenderer>();
        renderer.BlendMode = ParticleBlendMode.Additive;
        renderer.Texture = ParticleTexture.SoftDot;
        var invoker = effect.AddComponent<ParticleSystemInvoker>();
        var attractor = effect.AddComponent<ParticlesAttractor>();
        attractor.SetAuthored(system, invoker, ParticlesAttractor.EUpdateType.UPDATE, moveSpeed: 4f);
        var target = new SceneObject("StarSparksTarget", camera.Transform).Transform;
        // Inactive objects are searched too, so a hidden panel is still found. Without a panel or
        // its stars the result is null, which is passed on as it is.
        var stars = screens.GetComponentInChildren<UILevelScorePanel>(includeInactive: true)?.StarsPanel?.SceneObject.GetComponent<RectTransform>();
        var sparks = effect.AddComponent<UILevelScoreStarSparks>();
        sparks.SetAuthored(attractor, camera, stars, target);
        effect.SetActive(true);
        return sparks;
    }
}
