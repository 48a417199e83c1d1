/*
 * Starts a purchase on the native side and handles its outcome. PayByProduct keeps the product and
 * callback, takes the UI lock and sends the product; SdkManager later passes the result flag to
 * OnEvent.
 */
using Velmora.Game.Data;

namespace Velmora.Game.Online;

/// <summary>The native part's payment service; the game sells nothing, but the messages are still handled.</summary>
public sealed class PaySdkManager() : BridgeObject("paySdkManager")
{
    public ProductInfo mProductInfo = new();
    public Action<ProductInfo>? mPayCallBack;

    public void PayByProduct(ProductInfo product, Action<ProductInfo> callback, float seconds, Action? timeoutCallback)
    {
        mProductInfo = product;
        mPayCallBack = callback;
        Sdk.ShowUILock(seconds, timeoutCallback);
        Call("payByProduct", RecordJson.Write(product));
    }

    internal void OnEvent(int eventFlag)
    {
        switch ((PayEvent)eventFlag)
        {
            case PayEvent.PaySucc:
                // The message brings only a flag, so the callback gets the product kept by
                // PayByProduct.
                RunOnce(ref mPayCallBack, mProductInfo);
                Sdk.HideUILock();
                break;
            case PayEvent.PayFail:
                Sdk.HideUILock();
                break;
        }
    }
}
