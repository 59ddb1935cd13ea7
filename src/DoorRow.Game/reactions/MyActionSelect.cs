namespace DoorRow.Game;

/// <summary>
/// What starting and ending a reaction does to one mechanism. Single reactions apply it to their own
/// action, joints to every member, so both read the selections the same way.
/// </summary>
public static class MyActionSelect
{
    /// <summary>Switches the mechanism on; with <paramref name="holdCollider"/> its collider waits for a later TouchColOn.</summary>
    public static void ApplyStart(BaseAction action, bool holdCollider)
    {
        if (holdCollider) action.TouchObOnMonoOnColOff();
        else action.TouchObOnMonoColOn();
    }

    /// <summary>True for the four end selections that also deactivate the reaction's object.</summary>
    public static bool IsKnown(BaseCallBack.MYACTIONENDSELECT select)
        => select is BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONOCOLDEL
            or BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL
            or BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY
            or BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONODELONLY;

    /// <summary>Removes the mechanism's touch handling as the selection says; CALLOBOFF_ONLY_NOTDELAY leaves it be.</summary>
    public static void ApplyEnd(BaseAction action, BaseCallBack.MYACTIONENDSELECT select)
    {
        switch (select)
        {
            case BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONOCOLDEL:
                action.TouchObOnMonoColDel();
                break;
            case BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL:
                action.TouchObOffMonoColDel();
                break;
            case BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONODELONLY:
                action.TouchObOnMonoDelOnly();
                break;
        }
    }
}
