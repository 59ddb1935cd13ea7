using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>Marks of the turning parts and dials: the nearest mark, its code, and reports logged as warnings.</summary>
public static class MarkCodes
{
    public const string MissingCallBackWarning = "ActionEndCallBackがnullです使用中ならチェックしてください";

    /// <summary>The mark angle nearest to <paramref name="angle"/>; halfway goes to the even mark, and 360 stays 360.</summary>
    public static float NearestMarkAngle(float angle, float spacing)
        => spacing * MathF.Round(angle / spacing, MidpointRounding.ToEven);

    /// <summary>The code at a mark; a mark beyond the table reports nothing (a stage-data fault, logged).</summary>
    public static int CodeOf(int[] codes, int mark)
    {
        if (mark >= 0 && mark < codes.Length) return codes[mark];
        Log.Error("sendCallBackNosにNo." + mark + "がありません");
        return -1;
    }

    public static void ReportOn(BaseAction action, int no1, int no2)
    {
        if (action.OnCallBack == null) Log.Warning(MissingCallBackWarning);
        else action.OnCallBack(no1, no2);
    }

    public static void ReportOff(BaseAction action, int no1, int no2)
    {
        if (action.OffCallBack == null) Log.Warning(MissingCallBackWarning);
        else action.OffCallBack(no1, no2);
    }
}
