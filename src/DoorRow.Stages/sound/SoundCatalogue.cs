/*
 * Joins a fixed table of effect titles, volumes and pitches, and the titles in MusicStyles, to
 * clips that have already been generated, giving one AudioData. Effects find their clip by the
 * number of their SETYPE, while stage music is paired by position. The clips must therefore be in
 * place before Build is called.
 */
using DoorRow.Game;
using static DoorRow.Game.AudioData;

namespace DoorRow.Stages.Sound;

/// <summary>The "AudioData" asset as the game ships it: titles, volumes and pitches of every clip.</summary>
public static class SoundCatalogue
{
    // (type, title, editor volume, device volume, pitch)
    static readonly (SETYPE type, string title, float editor, float device, float pitch)[] effects =
    {
        (SETYPE.SLIDE_A, "SLIDE_A,木のスライド", 0.5f, 0.55f, 1f),
        (SETYPE.ZOOM_IN, "ZOOM_IN,寄る風", 0.35f, 0.4f, 1f),
        (SETYPE.ZOOM_OUT, "ZOOM_OUT,引く風", 0.35f, 0.4f, 1f),
        (SETYPE.SWITCH_A, "SWITCH_A,小さなスイッチ", 0.5f, 0.6f, 1f),
        (SETYPE.SWITCH_B, "SWITCH_B,レバー", 0.5f, 0.6f, 1f),
        (SETYPE.ROTATE_A, "ROTATE_A,ラチェット", 0.5f, 0.6f, 1f),
        (SETYPE.SLIDE_C, "SLIDE_C,石のスライド", 0.5f, 0.55f, 1f),
        (SETYPE.ITEMGET_A, "ITEMGET_A,アイテム取得", 0.45f, 0.5f, 1f),
        (SETYPE.ITEMDROP_A, "ITEMDROP_A,アイテム使用", 0.45f, 0.5f, 1f),
        (SETYPE.NEJI_A, "NEJI_A,ネジ", 0.5f, 0.6f, 1f),
        (SETYPE.SLIDE_D, "SLIDE_D,金属のスライド", 0.4f, 0.45f, 1f),
        (SETYPE.ROTATE_B, "ROTATE_B,きしむ回転", 0.45f, 0.5f, 1f),
        (SETYPE.ROTATE_C, "ROTATE_C,ダイヤル", 0.55f, 0.65f, 1f),
        (SETYPE.SWITCH_C, "SWITCH_C,電子音", 0.3f, 0.35f, 1f),
        (SETYPE.OPEN_A, "OPEN_A,開く", 0.5f, 0.6f, 1f),
        (SETYPE.SHAKE_A, "SHAKE_A,揺らす", 0.5f, 0.6f, 1f),
        (SETYPE.CLOSE_A, "CLOSE_A,閉じる", 0.5f, 0.6f, 1f),
        (SETYPE.ROTATE_D, "ROTATE_D,重い回転", 0.45f, 0.5f, 1f),
        (SETYPE.LOCKED_A, "LOCKED_A,動かない", 0.4f, 0.45f, 1f),
        (SETYPE.MISFIT_A, "MISFIT_A,合わない", 0.35f, 0.4f, 1f),
        (SETYPE.CLEAR_A, "CLEAR_A,クリア", 0.5f, 0.55f, 1f),
    };

    /// <summary>
    /// Shared by the title and stage music, and passed as both editor and device volume, so music
    /// is equally loud on either, unlike the effects.
    /// </summary>
    const float MusicVolume = 0.35f;

    /// <summary>A fresh asset around the generated clips.</summary>
    public static AudioData Build(GeneratedSounds clips)
    {
        // The effects keep the table's order, so a row's index need not equal its SETYPE number;
        // setType carries the type. Rows can be reordered freely as far as clip lookup goes, but
        // clips.Effects must reach the highest SETYPE listed. StageMusic needs an entry for each
        // style in MusicStyles.Stages, in the same order: style 0 takes StageMusic[0].
        var data = new AudioData
        {
            seClipData = effects.Select(e => new ClipData(e.title, e.editor, e.device, e.pitch)
            {
                setType = e.type,
                clip = clips.Effects[(int)e.type],
            }).ToArray(),
            meClipData = MusicStyles.Stages.Select((style, stage) => new ClipData(style.Title, MusicVolume, MusicVolume, 1f)
            {
                clip = clips.StageMusic[stage],
            }).ToArray(),
            titleMeClipData = new ClipData(MusicStyles.Title.Title, MusicVolume, MusicVolume, 1f) { clip = clips.TitleMusic },
        };
        // ToArray has already run both queries, so an entry replaced in clips after this point
        // does not reach the asset.
        return data;
    }
}
