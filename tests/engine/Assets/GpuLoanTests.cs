using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

/// <summary>While the window's graphics context is lent to another thread, no other thread reaches it.</summary>
public sealed class GpuLoanTests
{
    [Fact]
    public void Only_the_borrowing_thread_reaches_the_card_until_the_loan_ends()
    {
        using var picture = Texture.Decode(BundleFixture.TinyPng, "tiny");
        var borrowerSent = false;
        Exception? borrowerFailed = null;
        var borrower = new Thread(() =>
        {
            try
            {
                // No card in a test: nothing goes, but asking is allowed.
                borrowerSent = picture.SendAhead(forInterface: true);
            }
            catch (Exception e)
            {
                borrowerFailed = e;
            }
        });

        using (Texture.LendGpu(borrower.ManagedThreadId))
        {
            var here = Assert.Throws<InvalidOperationException>(() =>
                picture.SendAhead(forInterface: true)
            );
            Assert.Contains("lent to another thread", here.Message);
            // Drawing reads the card too.
            Assert.Throws<InvalidOperationException>(() => picture.GetPixel(0, 0));
            Assert.Throws<InvalidOperationException>(() =>
                Texture.LendGpu(Environment.CurrentManagedThreadId)
            );
            borrower.Start();
            borrower.Join();
        }

        Assert.Null(borrowerFailed);
        Assert.False(borrowerSent);
        Assert.False(picture.SendAhead(forInterface: true));
        picture.GetPixel(0, 0);
    }
}
