/*
 * A minimal asset with one number, of a type Holder's shared field can refer to.
 */
namespace Platform.Tests.Support;

public sealed class SharedData : Asset
{
    public int amount;
}
