/// <summary>The two kinds of pushed gift pack.</summary>
public enum GiftPackType
{
    NewBieGift = 1,
    ReviveGift = 2,
}
