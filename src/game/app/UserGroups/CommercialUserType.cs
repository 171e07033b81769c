/// <summary>The player's commercial sub group: how long after install the first purchase came, if at all.</summary>
public enum CommercialUserType
{
    JustEntered = 101,
    NotPaidWithin72hours = 201,
    FirstPayBetween24To48Hours = 301,
    FirstPayBetween48To72Hours = 302,
    FirstPayBetween72To96Hours = 303,
    FirstPayOver96Hours = 304,
    FirstPayWithin24hours = 401,
}
