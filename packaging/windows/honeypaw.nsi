; The game's installer for 64-bit Windows. tools/publish windows-setup makes it of the published Windows build:
;   makensis -NOCD -DVERSION=1.0.0 -DPUBLISHER=... -DCOPYRIGHT=... -DFILES=files.nsh -DUNFILES=unfiles.nsh
;     -DICON=honeypaw.ico -DSIDE=side.bmp -DOUTFILE=honeypaw-setup-1.0.0-x64.exe packaging/windows/honeypaw.nsi
; FILES puts every file of the build in place and UNFILES deletes exactly those, so that the uninstaller removes what was
; installed and nothing else: each player's settings, in %LOCALAPPDATA%\Honeypaw, stay.
; It installs for all users in Program Files, or, where the parent chooses so or has no administrator rights, for the
; parent alone in the user's own programs folder. /S installs and uninstalls silently; /AllUsers or /CurrentUser picks
; the mode without asking.

Unicode true
Target amd64-unicode
ManifestDPIAware true
SetCompressor /SOLID lzma

!define NAME "Honeypaw"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Honeypaw"

Name "${NAME}"
OutFile "${OUTFILE}"
BrandingText "${NAME} ${VERSION}"
VIProductVersion "${VERSION}.0"
VIAddVersionKey "ProductName" "${NAME}"
VIAddVersionKey "ProductVersion" "${VERSION}"
VIAddVersionKey "FileVersion" "${VERSION}"
VIAddVersionKey "FileDescription" "${NAME} Setup"
VIAddVersionKey "CompanyName" "${PUBLISHER}"
VIAddVersionKey "LegalCopyright" "${COPYRIGHT}"

; the mode of an earlier installation is kept, and so is its folder
!define MULTIUSER_EXECUTIONLEVEL Highest
!define MULTIUSER_MUI
!define MULTIUSER_INSTALLMODE_COMMANDLINE
!define MULTIUSER_USE_PROGRAMFILES64
!define MULTIUSER_INSTALLMODE_INSTDIR "${NAME}"
!define MULTIUSER_INSTALLMODE_DEFAULT_REGISTRY_KEY "${UNINSTALL_KEY}"
!define MULTIUSER_INSTALLMODE_DEFAULT_REGISTRY_VALUENAME "InstallLocation"
!define MULTIUSER_INSTALLMODE_INSTDIR_REGISTRY_KEY "${UNINSTALL_KEY}"
!define MULTIUSER_INSTALLMODE_INSTDIR_REGISTRY_VALUENAME "InstallLocation"
!include MultiUser.nsh
!include MUI2.nsh
!include FileFunc.nsh

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_WELCOMEFINISHPAGE_BITMAP "${SIDE}"
!define MUI_UNWELCOMEFINISHPAGE_BITMAP "${SIDE}"
!define MUI_ABORTWARNING
!define MUI_COMPONENTSPAGE_NODESC

!define MUI_WELCOMEPAGE_TEXT "This will install ${NAME} ${VERSION}, little voiced games for children of two to five, on your computer.$\r$\n$\r$\n$_CLICK"
!insertmacro MUI_PAGE_WELCOME
!insertmacro MULTIUSER_PAGE_INSTALLMODE
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_COMPONENTS
!insertmacro MUI_PAGE_INSTFILES
!define MUI_FINISHPAGE_TEXT "${NAME} has been installed. It is in the Start menu.$\r$\n$\r$\nClick Finish to close Setup."
!insertmacro MUI_PAGE_FINISH

!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!define MUI_FINISHPAGE_TEXT "${NAME} has been removed from your computer.$\r$\n$\r$\nEach player's settings stay in their own %LOCALAPPDATA%\Honeypaw folder, ready for a later installation; delete that folder to remove them too.$\r$\n$\r$\nClick Finish to close."
!insertmacro MUI_UNPAGE_FINISH

!insertmacro MUI_LANGUAGE "English"

Var OlderFolder

Function .onInit
  !insertmacro MULTIUSER_INIT
FunctionEnd

Function un.onInit
  !insertmacro MULTIUSER_UNINIT
FunctionEnd

Section "${NAME}" SectionGame
  SectionIn RO
  ; an earlier installation of this mode goes first, by its own uninstaller, so that none of its files outlives it; the
  ; uninstaller runs where it is (_?=) and is waited for, then removed
  ReadRegStr $OlderFolder SHCTX "${UNINSTALL_KEY}" "InstallLocation"
  ${If} $OlderFolder != ""
  ${AndIf} ${FileExists} "$OlderFolder\uninstall.exe"
    DetailPrint "Removing the earlier version in $OlderFolder"
    ExecWait '"$OlderFolder\uninstall.exe" /S /$MultiUser.InstallMode _?=$OlderFolder'
    Delete "$OlderFolder\uninstall.exe"
    RMDir "$OlderFolder"
  ${EndIf}

  !include "${FILES}"
  SetOutPath "$INSTDIR"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  CreateShortCut "$SMPROGRAMS\${NAME}.lnk" "$INSTDIR\honeypaw.exe" "" "$INSTDIR\honeypaw.exe" 0

  WriteRegStr SHCTX "${UNINSTALL_KEY}" "DisplayName" "${NAME}"
  WriteRegStr SHCTX "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr SHCTX "${UNINSTALL_KEY}" "Publisher" "${PUBLISHER}"
  WriteRegStr SHCTX "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\honeypaw.exe,0"
  WriteRegStr SHCTX "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr SHCTX "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe" /$MultiUser.InstallMode'
  WriteRegStr SHCTX "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /$MultiUser.InstallMode /S'
  WriteRegDWORD SHCTX "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD SHCTX "${UNINSTALL_KEY}" "NoRepair" 1
  ${GetSize} "$INSTDIR" "/S=0K" $0 $1 $2
  WriteRegDWORD SHCTX "${UNINSTALL_KEY}" "EstimatedSize" "$0"
SectionEnd

Section "Shortcut on the desktop" SectionDesktop
  CreateShortCut "$DESKTOP\${NAME}.lnk" "$INSTDIR\honeypaw.exe" "" "$INSTDIR\honeypaw.exe" 0
SectionEnd

Section "Uninstall"
  !include "${UNFILES}"
  Delete "$INSTDIR\uninstall.exe"
  RMDir "$INSTDIR"
  Delete "$SMPROGRAMS\${NAME}.lnk"
  Delete "$DESKTOP\${NAME}.lnk"
  DeleteRegKey SHCTX "${UNINSTALL_KEY}"
SectionEnd
