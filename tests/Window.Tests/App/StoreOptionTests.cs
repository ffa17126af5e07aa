/*
 * Fixes the values that --store accepts: exact lower-case names, each turned into the capitalised
 * name kept in the parsed options. Other input makes Parse return null with a message that lists
 * the choices.
 */
using App;

namespace Window.Tests.App;

public sealed class StoreOptionTests
{
    [Theory]
    [InlineData("bazaar", "Bazaar")]
    [InlineData("myket", "Myket")]
    [InlineData("zarinpal", "Zarinpal")]
    public void The_store_option_names_the_store_of_the_run(string value, string store) =>
        Assert.Equal(store, AppOptions.Parse(["--store", value], out _)!.Store);

    [Theory]
    [InlineData("google")]
    [InlineData("Bazaar")]
    [InlineData(null)]
    public void Any_other_store_is_refused_with_a_message(string? value)
    {
        // Null stands for the option given without a value after it.
        string[] args = value is null ? ["--store"] : ["--store", value];
        Assert.Null(AppOptions.Parse(args, out string error));
        Assert.Equal("--store needs bazaar, myket or zarinpal", error);
    }
}
