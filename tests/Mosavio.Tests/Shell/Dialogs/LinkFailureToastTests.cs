/*
 * Checks the address that a failed link's toast names: a web address stays whole, while a mail
 * link loses its scheme, in either letter case, and its query.
 */
using Mosavio.Shell.Dialogs;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class LinkFailureToastTests
{
    [Theory]
    [InlineData("https://mosavio.example/terms/", "https://mosavio.example/terms/")]
    [InlineData("mailto:support@mosavio.example?subject=FEEDBACK&body=Model%3A%20X", "support@mosavio.example")]
    [InlineData("MAILTO:help@mosavio.example", "help@mosavio.example")]
    public void The_toast_names_the_page_or_the_mail_address_without_the_mail_it_carries(string url, string address)
    {
        Assert.Equal(address, LinkFailureToast.Address(url));
    }
}
