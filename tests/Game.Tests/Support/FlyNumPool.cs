using System.Numerics;
using Engine;

namespace Game.Tests.Support;

/// <summary>A damage-number pool of plain copies (a label each) in place of the template's, and what it showed.</summary>
public sealed class FlyNumPool
{
    public readonly List<FlyNum> Numbers = new();

    public FlyNumPool(int size = FlyNumManager.PoolSize)
    {
        var manager = FlyNumManager.Instance;
        manager.root = new GameObject(FlyNumManager.RootName);
        for (int i = 0; i < size; i++)
        {
            var go = new GameObject("flynum" + i);
            var label = new GameObject("Text");
            label.transform.SetParent(go.transform, false);
            label.AddComponent<RectTransform>();
            label.AddComponent<Engine.Text>();
            var num = go.AddComponent<FlyNum>();
            go.SetActive(false);
            manager.flyNums.Add(num);
            Numbers.Add(num);
        }
    }

    /// <summary>(value, start point) of every number in flight, in pool order.</summary>
    public List<(int Value, Vector3 At)> Shown()
    {
        var shown = new List<(int, Vector3)>();
        foreach (var n in Numbers)
        {
            if (!n.gameObject.activeSelf) continue;
            int value = -1;
            foreach (var kv in FlyNum.SaveValues)
                if (kv.Value == n.m_TextLabel?.text) value = kv.Key;
            shown.Add((value, n.startPoint));
        }
        return shown;
    }
}
