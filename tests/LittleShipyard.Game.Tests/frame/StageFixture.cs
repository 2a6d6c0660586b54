/*
 * Boots a headless driver into a single scene called "Stage", filled with the sounds, particle
 * systems and marker objects that the code under test looks up by name. The caller's addStage then
 * puts its own objects on top. Names passed in without are left out, so a test can see what
 * happens when one is missing; the camera and "boxcol" are created regardless.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Frame;

/// <summary>A bare scene holding the objects the completion sequences and the ad break name.</summary>
internal static class StageFixture
{
    public static readonly AudioClip Blip = new("blip", new float[4410]);

    public static HeadlessDriver Boot(Action<GameRuntime> addStage, RuntimeOptions? options = null, params string[] without)
    {
        var driver = new HeadlessDriver(options);
        driver.Runtime.Session = GameContent.WithScenes(new GameSession());
        return driver.Boot("Stage", rt =>
        {
            rt.CreateObject("Main Camera").Add<Camera>();
            // Gives "task4", "task5" and "random0" to "random15", eighteen sound objects sharing
            // one clip.
            foreach (string name in new[] { "task4", "task5" }.Concat(Enumerable.Range(0, 16).Select(n => $"random{n}")))
            {
                if (!without.Contains(name))
                {
                    rt.CreateObject(name).Add<Sound>().Clip = Blip;
                }
            }

            foreach (string name in new[] { "lastpar1", "lastpar2", "subpar1", "subpar2" })
            {
                if (!without.Contains(name))
                {
                    rt.CreateObject(name).Add<ParticleSystem>();
                }
            }

            if (!without.Contains("next"))
            {
                rt.CreateObject("next").Position = new Vector3(9f, -6f, 0f);
            }

            var boxcol = rt.CreateObject("boxcol").Add<BoxCollider>();
            boxcol.Size = Vector2.One;
            // Runs last, so whatever the caller adds can already find the objects above by name.
            addStage(rt);
        });
    }

    public static bool Playing(this GameRuntime rt, string name) => rt.Find(name).Require<Sound>().IsPlaying;

    public static bool Emitting(this GameRuntime rt, string name) => rt.Find(name).Require<ParticleSystem>().IsEmitting;
}
