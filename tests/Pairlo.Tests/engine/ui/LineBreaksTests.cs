using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

/// <summary>Where a line of text may break: at spaces, and in Chinese and Japanese between characters.</summary>
public class LineBreaksTests
{
    [Theory]
    [InlineData("Clear every pair", "Clear| every| pair")]
    [InlineData("Räume Paare ab", "Räume| Paare| ab")]
    [InlineData("짝을 지우세요", "짝을| 지우세요")] // Korean breaks at its spaces, not inside a word
    [InlineData("ペアを消そう", "ペ|ア|を|消|そ|う")]
    [InlineData("見つけたペアをどんどん消そう！", "見|つ|け|た|ペ|ア|を|ど|ん|ど|ん|消|そ|う！")] // no line starts with ！
    [InlineData("「使う」（またはB）", "「使|う」|（ま|た|は|B）")] // nor ends with an opening bracket
    [InlineData("第 12 关", "第| 12| 关")]
    [InlineData("领取 100 金币", "领|取| 100| 金|币")]
    [InlineData("ちょっと", "ちょっ|と")] // small kana stay with the kana before them
    [InlineData("10になる", "10|に|な|る")]
    public void APieceIsWhatALineMayNotBreakInside(string text, string pieces) =>
        Assert.Equal(pieces, string.Concat(LineBreaks.Words(text).Select((w, i) => (i > 0 ? "|" : "") + (w.Spaced ? " " : "") + w.Word)));
}
