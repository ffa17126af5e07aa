/*
 * Checks that the names used by constants and configuration lead to real content: sprites with
 * drawing in them, templates with the parts the game looks for, and sounds with valid samples.
 * Looks or sounds are registered first, then the names are gathered and resolved one by one.
 * Templates are instantiated inactive, so their structure can be examined without putting them
 * into play. The last test follows a sound name through the mixer to a fake device that records
 * what it is asked to play.
 */
using System.Reflection;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using SceneTemplates = Engine.Scenes.Templates;
using Game.Art;
using Game.Boot;
using Game.Simulation;
using Game.Simulation.Presentation;
using Game.Sound;
using Game.Visuals;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

public sealed class ContentArtTests : IsolatedRun
{
    /// <summary>
    /// Reads the public const strings of a type by reflection, so a newly added constant is tested
    /// without touching this class. IsLiteral leaves out static readonly fields, which is why
    /// arrays of names have to be added by the caller.
    /// </summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_named_sprite_is_registered_with_drawing_in_it()
    {
        new HeadlessHost();
        GameBoot.RegisterLooks();
        // A turret kind is a part from which sprite names are built, not a sprite name itself, so
        // the kinds are taken out here and expanded into icon, base and head names below.
        var names = Constants(typeof(ArtNames)).Where(n => !ArtNames.TurretKinds.Contains(n)).ToList();
        foreach (var kind in ArtNames.TurretKinds)
        {
            names.Add(ArtNames.TurretIcon(kind));
            for (int level = 0; level < ArtNames.TurretLevels; level++)
            {
                names.Add(ArtNames.TurretBase(kind, level));
                names.Add(ArtNames.TurretHead(kind, level));
            }
        }

        names.AddRange(ArtNames.ExplosionFrames);
        var missing = names.Where(n => !Sprites.Exists(n)).ToList();
        // Comes before the art check because Get is used there on the assumption that the sprite
        // exists.
        Assert.Empty(missing);
        Assert.All(names, n => Assert.NotEmpty(Sprites.Get(n)!.Art));
        // A level beyond the last one gives the last level's head, so asking for level 9 is valid.
        Assert.Equal(ArtNames.TurretHead("MG", ArtNames.TurretLevels - 1), ArtNames.TurretHead("MG", 9));
    }

    [Fact]
    public void The_enemy_configuration_names_templates_that_exist_and_build_complete_visuals()
    {
        new HeadlessHost();
        GameBoot.RegisterLooks();
        var enemies = EnemyCatalog.Instance.Enemies;
        // Matching counts catch an enemy added to the configuration but not to the template names,
        // or the other way round.
        Assert.Equal(TemplateNames.Enemies.Length, enemies.Length);
        foreach (var e in enemies)
        {
            Assert.True(SceneTemplates.Exists(e.Prefab), $"{e.Type}: no template '{e.Prefab}'");
            Assert.True(SceneTemplates.Exists(e.DeathParticle), $"{e.Type}: no template '{e.DeathParticle}'");
            var visual = SceneTemplates.Get(e.Prefab)!.Instantiate(active: false);
            var render = visual.GetComponent<EnemyRender>();
            Assert.NotNull(render);
            Assert.NotNull(render!.HealthBar);
            Assert.NotNull(render.HitParticle);
            // The health bar is shortened by scaling this child, which is found by name, so
            // renaming it in the template would break the bar.
            Assert.NotNull(render.HealthBar!.Transform.Find("Bar"));
            Assert.NotNull(SceneTemplates.Get(e.DeathParticle)!.Instantiate(active: false).GetComponent<DeathParticleManager>());
        }

        // Catches lookups that failed with a log entry instead of a null result in the steps
        // above.
        Assert.False(Log.Contains("not registered"));
    }

    [Fact]
    public void The_combat_configuration_names_templates_with_the_parts_the_combat_code_looks_for()
    {
        new HeadlessHost();
        GameBoot.RegisterLooks();
        foreach (var turret in Game.Combat.TurretList.Instance.Turrets)
        {
            Assert.True(SceneTemplates.Exists(turret.Prefab), $"{turret.Name}: no template '{turret.Prefab}'");
            var o = SceneTemplates.Get(turret.Prefab)!.Instantiate(active: false);
            // The template needs one head per upgrade entry, and a new turret shows Head/0 while
            // the higher heads wait inactive.
            for (int level = 0; level < turret.Upgrade.Length; level++)
            {
                Assert.NotNull(o.FindChild($"Head/{level}"));
                Assert.Equal(level == 0, o.FindChild($"Head/{level}")!.ActiveSelf);
            }

            // The comparisons below work in both directions: a shooting kind must have an effector
            // and a sound clip, and a support kind must have neither. A missing AudioSource counts
            // as having no clip.
            bool shoots = turret.Kind is Game.Combat.TurretKind.MG or Game.Combat.TurretKind.Cannon or Game.Combat.TurretKind.Sniper;
            Assert.Equal(shoots, o.FindChild("Effector") is not null);
            Assert.Equal(shoots, o.GetComponent<AudioSource>()?.Clip is not null);
            Assert.Equal(turret.Kind == Game.Combat.TurretKind.TimeWarping, o.FindChild("Zone") is not null);
        }

        foreach (var bullet in Game.Combat.BulletCatalog.Instance.Bullets)
        {
            Assert.True(SceneTemplates.Exists(bullet.Prefab), $"{bullet.Type}: no template '{bullet.Prefab}'");
            Assert.NotNull(SceneTemplates.Get(bullet.Prefab)!.Instantiate(active: false).GetComponent<Game.Combat.ITrail>());
        }

        foreach (var name in new[] { "Mine", "Teleport" })
        {
            var powerUp = Game.Combat.PowerUpDefinition.Load(name)!;
            Assert.True(SceneTemplates.Exists(powerUp.Prefab), $"{name}: no template '{powerUp.Prefab}'");
            // An empty particle name means that the power-up has no effect, so no template is
            // required for it.
            if (powerUp.Particle.Length > 0) Assert.True(SceneTemplates.Exists(powerUp.Particle), $"{name}: no template '{powerUp.Particle}'");
        }
    }

    [Fact]
    public void Every_sound_is_made_at_start_up_within_range_and_the_music_loops_for_20_to_30_seconds()
    {
        GameSounds.Register();
        foreach (var name in Constants(typeof(SoundNames)))
        {
            var clip = GameSounds.Get(name);
            Assert.NotNull(clip);
            Assert.NotEmpty(clip!.Samples);
            // Samples outside -1 to 1 would be clipped on output, and a NaN fails the check too.
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name} sample {s}"));
        }

        Assert.InRange(GameSounds.Get(SoundNames.Music)!.Length, 20f, 30f);
        Assert.Equal(SoundNames.CannonShot, SoundNames.ShotOf(ArtNames.Cannon));
    }

    /// <summary>
    /// Records requests instead of playing them. Voice numbers start at 1, being the count after
    /// the new entry is added, so voice n is found at Played[n - 1].
    /// </summary>
    private sealed class FakeOutput : IAudioOutput
    {
        public readonly List<(string Clip, float Gain, bool Loop)> Played = new();

        public int Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            Played.Add((clip.Name, gain, loop));
            return Played.Count;
        }

        public void SetGain(int voice, float gain) { }
        public void Stop(int voice) { }
        /// <summary>
        /// A looped voice counts as playing for good and a one-shot as finished at once; this lets
        /// PlayMusic find its earlier loop still running.
        /// </summary>
        public bool IsPlaying(int voice) => voice > 0 && Played[voice - 1].Loop;
        public void Update() { }
    }

    [Fact]
    public void Named_sounds_play_through_the_sound_group_and_stay_silent_without_a_device()
    {
        new HeadlessHost();
        GameSounds.Register();
        AudioOutput.Current = null;
        // With no device, Play returns -1 and does not throw.
        Assert.Equal(-1, GameAudio.Play(SoundNames.Click));

        var output = new FakeOutput();
        AudioOutput.Current = output;
        try
        {
            AudioMixer.SetFloat(AudioMixer.Sound, -6f);
            Assert.True(GameAudio.Play(SoundNames.MGShot, 0.5f) > 0);
            Assert.Equal(-1, GameAudio.Play("NoSuchSound"));
            // At -80 decibels the group counts as silent, so the click gets -1 and never reaches
            // the device.
            AudioMixer.SetFloat(AudioMixer.Sound, -80f);
            Assert.Equal(-1, GameAudio.Play(SoundNames.Click));

            // Of the three sounds requested since the device was set, the unknown one and the
            // muted one left no entry. The gain is the requested volume times the gain of the
            // sound group.
            var (clip, gain, loop) = Assert.Single(output.Played);
            Assert.Equal(SoundNames.MGShot, clip);
            Assert.Equal(0.5f * AudioMixer.DecibelsToGain(-6f), gain, 4);
            Assert.False(loop);
            Assert.True(Log.Contains("NoSuchSound"));

            // The music loops in its own group, and asking again does not start a second loop.
            AudioMixer.SetFloat(AudioMixer.Music, -3f);
            // The sound group is still at -80 decibels here, so music that plays proves it does
            // not depend on that group.
            var music = GameAudio.PlayMusic(0.5f);
            GameAudio.PlayMusic(0.5f);
            Assert.Equal(2, output.Played.Count);
            Assert.Equal((SoundNames.Music, 0.5f * AudioMixer.DecibelsToGain(-3f), true), output.Played[1]);
            Assert.True(music.Object.SurvivesSceneLoad);
        }
        finally
        {
            // The current output is static, so it is cleared even when an assertion fails;
            // otherwise later tests would play into this fake.
            AudioOutput.Current = null;
        }
    }
}
