using System.Numerics;

public partial class MoveUnit
{
    /// <summary>One knock-back push: <see cref="pushLength"/> along <see cref="pushDir"/> at constant speed over <see cref="pushTime"/>.</summary>
    public struct pushBackData
    {
        public Vector3 pushDir;
        public float pushTime;
        public float pushLength;
        public float pushLeftTime;

        public pushBackData()
        {
            pushDir = new Vector3(0, 0, 1);
            pushTime = 0.1f;
            pushLength = 2;
            pushLeftTime = 0;
        }

        /// <summary>This frame's displacement; spends what is left of the push when that is less than <paramref name="dt"/>.</summary>
        public Vector3 Advance(float dt)
        {
            if (pushLeftTime <= 0) return Vector3.Zero;
            float before = pushLeftTime;
            pushLeftTime -= dt;
            float spent = pushLeftTime >= 0 ? dt : before;
            return pushDir * (pushLength * spent / pushTime);
        }
    }

    // Structs, so a stream of hits makes no garbage.
    readonly List<pushBackData> pushBackDatas = new();

    /// <summary>Adds a push; pushes add up. Only enemies are moved by them.</summary>
    public void SetPush(Vector3 dir, float length, float doTime) =>
        pushBackDatas.Add(new pushBackData { pushDir = dir, pushLength = length, pushTime = doTime, pushLeftTime = doTime });

    public void pushBackUpdate(float dt)
    {
        var sum = Vector3.Zero;
        for (int i = pushBackDatas.Count - 1; i >= 0; i--)
        {
            var p = pushBackDatas[i];
            sum += p.Advance(dt);
            // Spent entries go, also one that ran out exactly at 0 (or had no duration), which would linger forever.
            if (p.pushLeftTime <= 0) pushBackDatas.RemoveAt(i);
            else pushBackDatas[i] = p;
        }
        if (sum != Vector3.Zero) MoveCharCtrl(sum);
    }

    /// <summary>Number of pushes still running.</summary>
    public int PushCount => pushBackDatas.Count;
}
