using Engine;

/// <summary>
/// The frame-rate watch: about one sample a real second; a device that keeps falling short loses its post-processing
/// for the rest of the run.
/// </summary>
public sealed partial class BattleManager
{
    public float lastTime;
    public int frameCount;
    public int frameGetNum;
    public ulong frameAll;
    public int frameMax = int.MinValue;
    public int frameMin = int.MaxValue;
    public int frameLast;
    public bool lowFps;

    const int LowSampleFrames = 24;
    const int SamplesBeforeJudging = 20;
    const int LowAverage = 30;
    const int CountedSampleFloor = 5;

    public int FrameAvg => frameGetNum == 0 ? 0 : (int)(frameAll / (ulong)frameGetNum);

    public void FpsInit()
    {
        frameGetNum = 0;
        lastTime = 0;
        frameCount = 0;
        frameAll = 0;
        frameMax = int.MinValue;
        frameMin = int.MaxValue;
        lowFps = false;
    }

    public void FpsUpdate()
    {
        frameCount++;
        frameAll++;
        float now = Time.realtimeSinceStartup;
        if (now <= lastTime) return;
        frameGetNum++;
        lastTime = now + 1;
        frameMax = Math.Max(frameMax, frameCount);
        if (frameCount > CountedSampleFloor && frameCount < frameMin) frameMin = frameCount;
        frameLast = frameCount;
        frameCount = 0;
        if (frameLast <= LowSampleFrames && !lowFps && frameGetNum > SamplesBeforeJudging && FrameAvg < LowAverage)
        {
            lowFps = true;
            // A level chosen by the player stays; otherwise the picture gets one step cheaper as well.
            if (!QualitySettings.levelChosen && QualitySettings.Lower())
                Log.Info("BattleManager: low frame rate; quality lowered to " + QualitySettings.level);
            var cam = Camera.main;
            if (cam != null && cam!.postProcessing)
            {
                // Later missions then start with post-processing off too.
                DeviceUtils.CurLevel = DeviceUtils.PerformanceLevel.VeryLow;
                cam.postProcessing = false;
                Log.Info("BattleManager: low frame rate; post-processing (contact shadows) switched off");
            }
        }
    }
}
