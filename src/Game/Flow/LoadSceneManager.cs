using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;

namespace Game.Flow;

/// <summary>
/// The one way to change scenes: covers the screen while fading the master volume out, loads the scene,
/// resets playback speed and time scale, then uncovers. Survives scene loads.
/// </summary>
public sealed class LoadSceneManager : Component
{
    public const string MenuScene = "Menu";

    private string _nameSceneToLoad = MenuScene;
    private bool _fadeIn;
    private bool _fadeOut;
    private bool _isFirst = true;
    private bool _loadOnStart = true;
    private SceneObject? _blocker;

    private static readonly SceneInstance<LoadSceneManager> One = new();

    public static LoadSceneManager? Instance => One.Current;

    /// <summary>Change of cover per second of real time.</summary>
    public float FadeSpeed { get; set; } = 3f;

    /// <summary>Cover level: 0 clear, 1 covered.</summary>
    public float Alpha => ScreenFade.Alpha;

    /// <summary>A fade or load is under way, or the screen is still covered.</summary>
    public bool IsBusy => _fadeIn || _fadeOut || _loading || _isFirst || (_blocker?.ActiveSelf ?? false);

    private bool _loading;

    /// <summary>
    /// The live loader, created on first use. Created inside an already built scene, it only uncovers the
    /// screen instead of loading the menu again, unless <paramref name="loadMenu"/> asks for it (the start scene).
    /// </summary>
    public static LoadSceneManager Ensure(bool loadMenu = false)
    {
        if (Instance is not null && !Instance.IsDestroyed) return Instance;
        var root = new SceneObject("LoadSceneManager");
        root.MarkSurvivesSceneLoad();
        root.AddComponent<UIRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var loader = root.AddComponent<LoadSceneManager>();
        loader._loadOnStart = loadMenu || Scenes.ActiveName.Length == 0;

        var blocker = new SceneObject("Blocker", root.Transform);
        blocker.AddComponent<UIRect>().Stretch();
        // Invisible: the fade itself is drawn over everything; this only stops taps while covered.
        blocker.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        blocker.SetActive(false);
        loader._blocker = blocker;

        var banner = new SceneObject("Banner", root.Transform);
        banner.AddComponent<UIRect>().Stretch();
        banner.AddComponent<UIImage>().Color = new Color(16, 22, 18);
        var title = new SceneObject("Title", banner.Transform);
        title.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 200));
        var text = title.AddComponent<UIText>();
        text.FontSize = 110;
        text.Bold = true;
        text.Color = new Color(255, 235, 4);
        // The game's name as the menu shows it, in the player's language.
        title.AddComponent<LocalizedText>().Key = "MENU_TITLE";
        return loader;
    }

    protected override void OnCreated()
    {
        if (!One.ClaimIfFree(this))
        {
            SceneObject.Destroy(Object);
            return;
        }

        Object.MarkSurvivesSceneLoad();
    }

    protected override void OnFirstActivated()
    {
        ScreenFade.Alpha = 1f;
        if (_loadOnStart) StartRoutine(LoadRoutine());
        else Invoke(Hide, 0.1f, realTime: true);
    }

    /// <summary>
    /// Asks for a scene. A request during a fade or a load replaces any earlier one not yet begun; it runs once
    /// the current load has finished, so two loads never overlap.
    /// </summary>
    public void Load(string nameScene)
    {
        if (_fadeIn || _loading)
        {
            Log.Info($"scene '{nameScene}' asked for while '{_nameSceneToLoad}' is {(_loading ? "loading" : "fading in")}; the latest request is kept");
        }

        _nameSceneToLoad = nameScene;
        _fadeIn = true;
        // A request during the fade-out covers the screen again at once, from where the fade is.
        _fadeOut = false;
        SetBlocking(true);
    }

    public void Hide() => _fadeOut = true;

    protected override void Update()
    {
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        if (_fadeIn)
        {
            ScreenFade.Alpha = MathF.Min(1f, ScreenFade.Alpha + step);
            AudioMixer.SetFloat(AudioMixer.Master, 20f * MathF.Log10(MathF.Max(1e-4f, 1f - ScreenFade.Alpha)));
            // A request made during a load holds at full cover until that load is done.
            if (ScreenFade.Alpha >= 1f && !_loading)
            {
                _fadeIn = false;
                AudioMixer.SetFloat(AudioMixer.Master, -80f);
                StartRoutine(LoadRoutine());
            }
        }
        else if (_fadeOut)
        {
            ScreenFade.Alpha = MathF.Max(0f, ScreenFade.Alpha - step);
            if (ScreenFade.Alpha <= 0f)
            {
                _fadeOut = false;
                SetBlocking(false);
                if (_isFirst)
                {
                    _isFirst = false;
                    var banner = Object.FindChild("Banner");
                    if (banner is not null) SceneObject.Destroy(banner);
                }
            }
        }
    }

    private IEnumerator LoadRoutine()
    {
        _loading = true;
        SetBlocking(true);
        var load = Scenes.LoadAsync(_nameSceneToLoad);
        while (!load.IsDone) yield return null;
        // A failed build has queued the fallback scene; wait for that one too.
        while (Scenes.IsLoading) yield return null;
        Game.Simulation.TickDriver.PlaybackSpeed = 1;
        Time.TimeScale = 1f;
        _loading = false;
        // A request made meanwhile keeps the screen covered and silent; the fade-in starts its load next frame.
        if (_fadeIn) yield break;
        AudioMixer.SetFloat(AudioMixer.Master, 0f);
        yield return new WaitRealSeconds(0.1f);
        if (!_fadeIn) Hide();
    }

    private void SetBlocking(bool on) => _blocker?.SetActive(on);

    protected override void OnDestroyed() => One.Release(this);
}
