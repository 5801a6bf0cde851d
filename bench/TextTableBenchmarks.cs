using System.Text;
using BenchmarkDotNet.Attributes;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Tables;

namespace Tessaloom.Bench;

/// <summary>Decoding a dialogue table the size of the game's biggest (dozens of rows), as a cut-scene does when it starts.</summary>
[MemoryDiagnoser]
public class TextTableBenchmarks
{
    private string _table = "";

    [GlobalSetup]
    public void SetUp()
    {
        var text = new StringBuilder("speaker,voice,subtitle\n");
        for (var i = 0; i < 60; i++)
        {
            text.Append(i % 2 + 1).Append(",Vo/line_").Append(i).Append(",\"Hello, friend! Shall we <b>wash</b> the puppy now? Line ").Append(i).Append(".\"\n");
        }
        _table = text.ToString();
    }

    [Benchmark]
    public int Decode() => CSV.Decode(_table)!.Count;

    [Benchmark]
    public int ReadVoiceData() => SoundTimeLinePlayer.ReadVoiceData(_table).Length;
}
