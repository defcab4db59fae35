/*
 * Issues tickets, alters them and checks what TryVerify makes of them. The current time is an
 * argument, so a fixed kNow decides expiry and no test depends on the clock. A ticket is text in
 * parts divided by dots, which Replace uses to change one part and leave the signature as it was.
 */
using System.Text;
using Corvel2.Backend;

namespace Corvel2.Net.Tests;

/// <summary>Join tickets: only what the key signed, unchanged and in time, lets a player in.</summary>
public class RoomTicketTests
{
    private static readonly byte[] kKey = Encoding.UTF8.GetBytes("a test key of more than sixteen bytes");
    private const long kNow = 1_800_000_000;

    [Fact]
    public void AnIssuedTicketVerifiesAndNamesItsMatchAndPlayer()
    {
        // The dot and the accented letter in the player's id must survive, although dots also
        // divide the ticket's parts.
        string text = RoomTicket.Issue("match-7", "player.é", kNow + 60, kKey);

        Assert.True(RoomTicket.TryVerify(text, kKey, kNow, out var ticket, out string error), error);
        Assert.Equal("match-7", ticket!.MatchId);
        Assert.Equal("player.é", ticket.PlayerId);
        Assert.Equal(kNow + 60, ticket.ExpiresAt);
    }

    /// <summary>
    /// Each row gives a label, a change to a good ticket and a word the reason must contain. Some
    /// changes ignore the ticket passed in and return a text of their own.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Forgeries => new()
    {
        { "another key", t => RoomTicket.Issue("match-7", "p1", kNow + 60, Encoding.UTF8.GetBytes("another key of sixteen or more")), "signature" },
        { "another match", t => Replace(t, 1, "bWF0Y2gtOA"), "signature" },
        { "a later expiry", t => Replace(t, 3, (kNow + 99999).ToString()), "signature" },
        { "no signature", t => t.Substring(0, t.LastIndexOf('.') + 1), "signature" },
        { "expired", t => RoomTicket.Issue("match-7", "p1", kNow - 1, kKey), "expired" },
        { "not a ticket", t => "hello", "v1" },
        { "empty", t => "", "no ticket" },
        { "too long", t => t + new string('a', RoomTicket.kMaxLength), "longer" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AChangedForeignOrExpiredTicketIsRefusedWithTheReason(string what, Func<string, string> change, string reason)
    {
        string good = RoomTicket.Issue("match-7", "p1", kNow + 60, kKey);

        Assert.False(RoomTicket.TryVerify(change(good), kKey, kNow, out var ticket, out string error), what);
        // A refusal gives no ticket object, so a caller can't go on with its contents.
        Assert.Null(ticket);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AShortOrMalformedKeyIsRefused()
    {
        Assert.Throws<ArgumentException>(() => RoomTicket.Issue("m", "p", kNow, new byte[8]));
        Assert.Throws<FormatException>(() => RoomTicket.KeyFromBase64("not base64!"));
        // Well-formed Base64, but only 8 bytes: KeyFromBase64 reports a short key as a
        // FormatException, whereas Issue throws an ArgumentException.
        Assert.Throws<FormatException>(() => RoomTicket.KeyFromBase64(Convert.ToBase64String(new byte[8])));
    }

    /// <summary>
    /// Parts count from 0: the match is part 1 and the expiry part 3.
    /// </summary>
    private static string Replace(string ticket, int part, string value)
    {
        var parts = ticket.Split('.');
        parts[part] = value;
        return string.Join('.', parts);
    }
}
