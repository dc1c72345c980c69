using Engine;

/// <summary>The path marks from one stage onwards: a mark shows once the stretch it covers has been walked.</summary>
public sealed class StageLineUI : Behaviour
{
    public List<GameObject> Lines = new();
    public int Level;
    public int OldPassLevel = -1;

    protected override void Update()
    {
        int last = DataManager.Instance.LastIndex;
        if (OldPassLevel == last) return;
        OldPassLevel = last;
        for (int i = 0; i < Lines.Count; i++) Lines[i]?.SetActive(i + Level < last - 1);
    }
}
