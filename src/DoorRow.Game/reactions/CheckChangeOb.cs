using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Switches up to four other objects on or off, or deletes them, when the reaction on this object ends,
/// also when the stage opens with the step already ended. Pairs are filled from 0 upwards.
/// </summary>
public class CheckChangeOb : Component
{
    public enum ENDCHANGE { ACTIVE_ON = 0, ACTIVE_OFF = 1, OB_DELETE = 2 }

    public GameObject? endChangeOb0;
    public ENDCHANGE endChange0;
    public GameObject? endChangeOb1;
    public ENDCHANGE endChange1;
    public GameObject? endChangeOb2;
    public ENDCHANGE endChange2;
    public GameObject? endChangeOb3;
    public ENDCHANGE endChange3;

    public void EndTargetChangeActiveDeleteCheck()
    {
        if (!endChangeOb0.IsAlive())
        {
            Log.Error("ob." + Name + "のCheckChangeTargetObが一つも登録されていないのに呼び出されました");
            return;
        }
        var pairs = new[] { (endChangeOb0, endChange0), (endChangeOb1, endChange1), (endChangeOb2, endChange2), (endChangeOb3, endChange3) };
        foreach (var (ob, change) in pairs)
        {
            if (!ob.IsAlive()) return;
            Apply(ob, change);
        }
    }

    void Apply(GameObject ob, ENDCHANGE change)
    {
        switch (change)
        {
            case ENDCHANGE.ACTIVE_ON: ob.SetActive(true); break;
            case ENDCHANGE.ACTIVE_OFF: ob.SetActive(false); break;
            case ENDCHANGE.OB_DELETE: World.Destroy(ob); break;
        }
    }
}
