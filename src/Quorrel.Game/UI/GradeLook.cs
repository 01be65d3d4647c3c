using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>How a graded cell or row shows its grade: the frame in the grade's colour over a faint background of it.</summary>
public static class GradeLook
{
    /// <summary>Gray to Yellow colour the frame and the background; None (and anything else) only resets the background.</summary>
    public static void Apply(EGrade grade, Image? gradeImage, Image? background)
    {
        if (grade is >= EGrade.Gray and <= EGrade.Yellow)
        {
            if (gradeImage != null) gradeImage.Color = GradeColor(grade);
            if (background != null) background.Color = BackGroundColor(grade);
        }
        else if (background != null) background.Color = StaticInfo.GradeBackGroundColorNone;
    }

    public static Color GradeColor(EGrade grade) => grade switch
    {
        EGrade.Gray => StaticInfo.GradeColorGray,
        EGrade.White => StaticInfo.GradeColorWhite,
        EGrade.Green => StaticInfo.GradeColorGreen,
        EGrade.Blue => StaticInfo.GradeColorBlue,
        EGrade.Purple => StaticInfo.GradeColorPurple,
        EGrade.Red => StaticInfo.GradeColorRed,
        EGrade.Yellow => StaticInfo.GradeColorYellow,
        _ => Color.Clear,
    };

    public static Color BackGroundColor(EGrade grade) => grade switch
    {
        EGrade.Gray => StaticInfo.GradeBackGroundColorGray,
        EGrade.White => StaticInfo.GradeBackGroundColorWhite,
        EGrade.Green => StaticInfo.GradeBackGroundColorGreen,
        EGrade.Blue => StaticInfo.GradeBackGroundColorBlue,
        EGrade.Purple => StaticInfo.GradeBackGroundColorPurple,
        EGrade.Red => StaticInfo.GradeBackGroundColorRed,
        EGrade.Yellow => StaticInfo.GradeBackGroundColorYellow,
        _ => StaticInfo.GradeBackGroundColorNone,
    };

    /// <summary>Sets an item icon only when the asset type changes, so a row scrolled back with the same item leaves its image alone.</summary>
    public static void SetItemIcon(Image? icon, ItemInitial? item, ref EItemType shown)
    {
        if (item == null || icon == null || item.m_eAssetItemType == shown || UIManager.Instance is not { } manager) return;
        shown = item.m_eAssetItemType;
        icon.Sprite = manager.GetItemSprite(shown);
    }
}
