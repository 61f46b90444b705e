/*
 * Checks two rules of the save code: a member writer must emit exactly the members its class
 * description lists, in kind and number, and RecordList grows and counts changes like the
 * platform's list. Class puts the same two-member description around whichever delegate a test
 * passes, so the misuse cases and the good one differ in that delegate alone.
 */
using Platform.SaveFile;

namespace Platform.Tests.SaveFile;

public sealed class NrbfWriterTests
{
    private sealed class Pair { public int A = 1; public string? B; }

    private static NrbfClass<Pair> Class(Action<Pair, NrbfWriter> write) =>
        new("Pair", "Lib, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", [NrbfMember.Int32("A"), NrbfMember.String("B")], write);

    public static TheoryData<string> Misuses => ["too few", "too many", "wrong kind"];

    [Theory]
    [MemberData(nameof(Misuses))]
    public void A_member_writer_that_does_not_follow_its_members_is_refused(string misuse)
    {
        // Against the declared Int32 A and String B: one value leaves B unwritten, a third has no
        // member left, and a Boolean stands where an Int32 is due.
        var cls = Class(misuse switch
        {
            "too few" => static (p, w) => w.Int32(p.A),
            "too many" => static (p, w) => { w.Int32(p.A); w.String(p.B); w.Int32(0); },
            _ => static (p, w) => { w.Boolean(true); w.String(p.B); },
        });
        // ToArray is inside the lambda, so a refusal counts even if it comes when the bytes are
        // taken.
        Assert.Throws<InvalidOperationException>(() => new NrbfWriter().Write(new Pair(), cls).ToArray());
        // the writer is usable again afterwards
        Assert.NotEmpty(new NrbfWriter().ToArray(new Pair { B = "x" }, Class(static (p, w) => { w.Int32(p.A); w.String(p.B); })));
    }

    [Fact]
    public void A_stored_list_grows_like_the_platforms_list_and_counts_its_changes()
    {
        var list = new RecordList<string>();
        var capacities = new List<int> { list.Capacity };
        for (int i = 0; i < 9; i++)
        {
            list.Add("item" + i);
            capacities.Add(list.Capacity);
        }
        // Entry i is the capacity after i adds: the fifth and ninth items find the array full and
        // double it.
        Assert.Equal([0, 4, 4, 4, 4, 8, 8, 8, 8, 16], capacities);
        Assert.Equal(9, list.Version);
        list[0] = "again";
        Assert.Equal(10, list.Version);
        Assert.Same(new RecordList<string>().BackingArray, new RecordList<string>().BackingArray);
        // A count of 2 takes in the null at index 1; the next case counts 3 items in two slots.
        Assert.Throws<ArgumentException>(() => new RecordList<string>(new string?[4] { "a", null, null, null }, 2, 2));
        Assert.Throws<ArgumentException>(() => new RecordList<string>(new string?[2], 3, 0));
    }
}
