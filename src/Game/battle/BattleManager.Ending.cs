/*
 * Drives the ending as timed stages that Update advances: MissionEnd calls StartTimeScale, then
 * updateTimeScale and updateVirtualCamera run each frame. Finishing the wide step starts the near
 * one, and finishing that sets a short delay before the mission-end event is raised. Zero in
 * timeScaleEnd, camFovTime or showEndUITime means that stage is idle. InitCam has to run after a
 * level loads, so the zoom acts on that level's rig.
 */
using Engine;

/// <summary>
/// The mission's ending: a short slow motion while the view widens then narrows, after which normal speed returns and
/// the result is shown, once.
/// </summary>
public sealed partial class BattleManager
{
    public float timeScaleEnd;
    public float timeScaleValue = 0.2f;
    public float timeScaleLength = 0.23f;
    public VirtualCamera? curVirtualCamera;
    public float farEndFOV = 55;
    public float nearEndFOV = 40;
    public float farCamFOVTime = 0.23f;
    public float nearCamFOVTime = 0.3f;
    public float camFovTime;
    public float curFovTime;
    public float lastFov;
    public float startFov;
    public bool needNearEnd;
    public float showEndUITime;

    const float EndStartFov = 50;
    const float ShowEndUIDelay = 0.05f;
    bool warnedNoRig;

    public void InitCam()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            var listener = cam!.GetComponent<AudioListener>();
            if (listener is not null) listener.enabled = false;
        }
        curVirtualCamera = World.Current?.FindFirst<VirtualCamera>();
        warnedNoRig = false;
    }

    public void StartTimeScale()
    {
        // Set before startCamFar, which reads the current view as its starting point.
        SetFov(EndStartFov);
        timeScaleLength = 1;
        timeScaleEnd = Time.time + 1;
        Time.timeScale = timeScaleValue;
        startCamFar();
        ZQUIUtils.ShowLineUI?.Invoke(true);
    }

    /// <summary>
    /// Drops an ending under way: a mission left during its slow motion must not leave the menus slowed, nor raise
    /// its result there later.
    /// </summary>
    public void StopEnding()
    {
        // Read before the fields are cleared; with no ending under way, the time scale and line UI
        // are left alone, which matters because Init calls this too.
        bool running = timeScaleEnd != 0 || showEndUITime != 0 || camFovTime > 0;
        timeScaleEnd = 0;
        showEndUITime = 0;
        camFovTime = 0;
        needNearEnd = false;
        needbossBoom = false;
        if (!running) return;
        Time.timeScale = 1;
        ZQUIUtils.ShowLineUI?.Invoke(false);
    }

    public void startCamFar() => StartStep(farEndFOV, farCamFOVTime, near: true);

    public void startCamNear() => StartStep(nearEndFOV, nearCamFOVTime, near: false);

    void StartStep(float to, float length, bool near)
    {
        needNearEnd = near;
        lastFov = to;
        startFov = CurrentFov();
        camFovTime = length;
        curFovTime = 0;
    }

    public void updateTimeScale()
    {
        if (timeScaleEnd == 0 || timeScaleEnd >= Time.time) return;
        Time.timeScale = 1;
        timeScaleEnd = 0;
        ZQUIUtils.ShowLineUI?.Invoke(false);
    }

    public void updateVirtualCamera(float deltaTime)
    {
        if (camFovTime > 0)
        {
            curFovTime += deltaTime;
            // With the defaults the first step goes from 50 to 55 in 0.23, so at 0.115 the view is
            // 52.5. The clamp keeps a long frame from overshooting the target.
            float fov = startFov + Math.Clamp(curFovTime / camFovTime, 0, 1) * (lastFov - startFov);
            SetFov(fov);
            if (curFovTime >= camFovTime)
            {
                camFovTime = 0;
                if (needNearEnd)
                {
                    startCamNear();
                    // Carries on from the value just computed, since without a rig CurrentFov
                    // would answer 50.
                    startFov = fov;
                }
                else showEndUITime = Time.time + ShowEndUIDelay;
            }
        }
        if (showEndUITime > 0 && showEndUITime < Time.time)
        {
            // Cleared before the event is raised, so the result shows once.
            showEndUITime = 0;
            Time.timeScale = 1;
            ZQUIUtils.ShowLineUI?.Invoke(false);
            GameUtils.RaiseMissionEndUI(MissionManager.Instance.CheckEndValue);
        }
    }

    float CurrentFov() => curVirtualCamera != null ? curVirtualCamera!.fieldOfView : EndStartFov;

    // A level without a rig still ends and shows its result; only the zoom is missing.
    void SetFov(float fov)
    {
        if (curVirtualCamera != null)
        {
            curVirtualCamera!.fieldOfView = fov;
            return;
        }
        if (warnedNoRig) return;
        // One warning per level, because SetFov runs on every frame of a step; InitCam rearms it.
        warnedNoRig = true;
        Log.Warning("BattleManager: the level has no virtual camera; the ending plays without its zoom");
    }
}
