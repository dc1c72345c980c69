using Engine;
using Xunit;

namespace Game.Tests.Progress;

/// <summary>The on-screen word that progress cannot be saved, and the retries that save it once the disk allows.</summary>
public sealed class SaveFailedNoticeTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "fireteam-notice-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;
    readonly FailingStore store = new();
    readonly SaveFailedNotice notice;

    public SaveFailedNoticeTests()
    {
        Directory.CreateDirectory(root);
        host = new EngineHost(root);
        Prefs.Store = store;
        notice = new GameObject("UIRoot").AddComponent<SaveFailedNotice>();
        host.Step(1f / 60);
    }

    public void Dispose()
    {
        host.Dispose();
        Prefs.Store = new MemoryKeyValueStore();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>A store whose writes fail while <see cref="Fail"/> is set, as a full disk's do.</summary>
    sealed class FailingStore : KeyValueStore
    {
        public bool Fail;
        public int Attempts;

        protected override void Persist()
        {
            Attempts++;
            SaveFailing = Fail;
        }
    }

    void Seconds(float s) => host.Run((int)MathF.Round(s * 8), 0.125f);

    [Fact]
    public void A_failing_save_is_shown_once_retried_every_few_seconds_and_saved_when_the_disk_allows()
    {
        Assert.False(notice.Showing);
        store.Fail = true;
        store.SetInt("gold", 5);
        Seconds(0.25f);
        Assert.True(notice.Showing);
        Assert.Equal(5, store.GetInt("gold"));

        int attempts = store.Attempts;
        Seconds(10);
        Assert.False(notice.Showing);   // said once, not for the rest of the session
        Assert.InRange(store.Attempts - attempts, 2, 3);

        store.Fail = false;
        Seconds(5);
        Assert.False(store.SaveFailing);
        attempts = store.Attempts;
        Seconds(20);
        Assert.Equal(attempts, store.Attempts);   // nothing to retry once saved

        store.Fail = true;
        store.SetInt("gold", 6);
        Seconds(0.25f);
        Assert.True(notice.Showing);   // a new failure after saving resumed is said again
    }

    [Fact]
    public void The_banner_is_an_overlay_label_that_names_the_fault_in_both_languages()
    {
        store.Fail = true;
        store.SetInt("gold", 1);
        Seconds(0.25f);
        var canvas = notice.GetComponentInChildren<Canvas>();
        Assert.NotNull(canvas);
        var text = notice.GetComponentInChildren<Engine.Text>()!.text;
        Assert.Contains("Progress cannot be saved", text);
        Assert.Contains("进度无法保存", text);
    }
}
