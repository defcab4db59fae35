/*
 * Integer tags that tell a receiver of EngineCallBackDelegate which JSON shape the accompanying
 * text has. LocalSdk queues a tag with each answer and hands both over in tickLoop. The numbers
 * are the native SDK's, so renumbering one would make its answers be taken for another kind.
 */
namespace Corvel2.Client
{
    /// <summary>The native SDK's callback kinds, as it numbers them (37 and 38 are not used).</summary>
    public static class CallBackType
    {
        public const int kInit = 1;
        public const int kLogin = 2;
        public const int kGetServerlist = 3;
        public const int kGetHash = 4;
        public const int kGetVersion = 5;
        public const int kPay = 6;
        public const int kQuit = 7;
        /// <summary>
        /// LocalSdk sends this kind with a bare "{}", unlike its other answers, so a handler cannot
        /// count on an ErrorNumber here.
        /// </summary>
        public const int kLogout = 8;
        public const int kCrash = 9;
        public const int kDiffAccount = 10;
        public const int kShareBack = 11;
        public const int kPlayFinish = 12;
        public const int kLowMemory = 13;
        public const int kHandleOpenURL = 14;
        public const int kShowLogoFinish = 15;
        public const int kGetLoginedServerInfo = 16;
        public const int kGetNotice = 17;
        public const int kQuestion = 18;
        public const int kGetAppleReview = 19;
        public const int kGetSuperNotice = 20;
        public const int kGetUserInformation = 21;
        /// <summary>
        /// Answers getBrowseActive: LocalSdk's notices arrive under this kind, not under kGetNotice
        /// (17).
        /// </summary>
        public const int kGetBrowseActive = 22;
        public const int kRequestDJOrderStatus = 23;
        public const int kIssueDJOrders = 24;
        public const int kGetForceFix = 25;
        public const int kHandleUrl = 26;
        public const int kGetSwitch = 27;
        public const int kClipImage = 28;
        public const int kWebViewResUrlParms = 29;
        public const int kCaptureScreen = 30;
        public const int kNetworkCapture = 31;
        public const int kPermissionResult = 32;
        public const int kScan = 33;
        public const int kScanCookieLogin = 34;
        public const int kATTAuthorizedResult = 35;
        public const int kProtocolStatus = 36;
        /// <summary>
        /// The values run unbroken from 1 to 36, then jump here, so they cannot serve as dense
        /// array indexes.
        /// </summary>
        public const int kOrientationChange = 98;
        public const int kNotchChange = 99;
    }
}
